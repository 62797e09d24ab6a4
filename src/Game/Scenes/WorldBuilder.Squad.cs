using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat.Templates;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Units;

namespace Squadforge.Game.Scenes;

public static partial class WorldBuilder
{
    /// <summary>
    /// The melee places in order of preference: a row of three at the front (middle first), then
    /// two behind its gaps. Three abreast keep the squad on the path.
    /// </summary>
    public static readonly Vector3[] MeleePlaces =
    [
        new(0f, 0f, 1.4f), new(-1.2f, 0f, 1.4f), new(1.2f, 0f, 1.4f), new(-0.6f, 0f, 0.4f), new(0.6f, 0f, 0.4f),
    ];

    /// <summary>The hero's place, in the middle of the squad.</summary>
    public static readonly Vector3 HeroPlace = new(0f, 0f, -0.6f);

    /// <summary>The ranged places in order of preference: two behind the hero, then beside it, then the last at the back.</summary>
    public static readonly Vector3[] RangedPlaces =
    [
        new(-0.6f, 0f, -1.6f), new(0.6f, 0f, -1.6f), new(-1.2f, 0f, -0.6f), new(1.2f, 0f, -0.6f), new(0f, 0f, -2.6f),
    ];

    /// <summary>Behind the squad, out of the camera's view: where empty placeholder units appear.</summary>
    public static readonly Vector3 HiddenPlace = new(0f, 0f, -9f);

    private static readonly Color RingColour = new(1f, 1f, 1f, 0.85f);

    private static SquadArea BuildSquadArea(Squad squad, LevelStateMachine machine)
    {
        var areaObject = new SceneObject("SquadArea");
        var area = areaObject.AddComponent<SquadArea>();
        var ring = SpriteFactory.Ring(128, 10);
        var circles = new List<WorldSprite>();
        area.MeleeSpawnOrder = Places(areaObject.Transform, "Melee", MeleePlaces, ring, circles);
        area.RangedSpawnOrder = Places(areaObject.Transform, "Ranged", RangedPlaces, ring, circles);
        area.HeroSpawnPoint = Place(areaObject.Transform, "Hero", HeroPlace, ring, circles);
        area.HiddenSpawnPoint = Place(areaObject.Transform, "Hidden", HiddenPlace, null, circles);
        area.AllCircles = [.. circles];
        area.ShieldSphere = ShieldSphere(areaObject.Transform);
        area.LevelStateMachine = machine;
        area.Snap = true;

        squad.SquadArea = area;
        squad.LevelStateMachine = machine;
        squad.ScaleSpeed = 3f;
        return area;
    }

    private static Transform[] Places(Transform area, string name, Vector3[] offsets, Sprite ring, List<WorldSprite> circles)
    {
        var places = new Transform[offsets.Length];
        for (var i = 0; i < offsets.Length; i++)
        {
            places[i] = Place(area, name + i, offsets[i], ring, circles);
        }

        return places;
    }

    private static Transform Place(Transform area, string name, Vector3 offset, Sprite? ring, List<WorldSprite> circles)
    {
        var place = new SceneObject(name, area).Transform;
        place.LocalPosition = offset;
        if (ring != null)
        {
            var circle = new SceneObject("Circle", place).AddComponent<GroundRing>();
            circle.Sprite = ring;
            circle.Size = new Vector2(1.05f, 1.05f);
            circle.Color = RingColour;
            circles.Add(circle);
        }

        return place;
    }

    /// <summary>The bubble over the whole squad, hidden until the squad is shielded.</summary>
    private static SceneObject ShieldSphere(Transform area)
    {
        var sphere = EffectPrefabs.ShieldBubble.Instantiate(area);
        sphere.Name = "ShieldSphere";
        sphere.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
        sphere.Transform.LocalScale = new Vector3(2.6f, 1.9f, 3.3f);
        sphere.SetActive(false);
        return sphere;
    }
}

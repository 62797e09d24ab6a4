/*
 * Builds the objects that mark places on the path: the waypoint ring with its flag, the bonus
 * chest and the formation circle. Each method creates a SceneObject under the given parent, places
 * its children in local units and gives them a mesh and a material. The fixed shapes go through
 * MeshFactory.Cached under a name, so repeated markers and chests can share geometry, while the
 * flat rings are transparent planes lifted slightly off the ground.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

public static partial class WorldPieces
{
    /// <summary>
    /// One material serves all formation circles, so a change made to it shows on each of them, not
    /// just one.
    /// </summary>
    private static readonly Material RingMaterial = new("Ground ring", Color.White.WithAlpha(0.6f), ShadingMode.Transparent, SpriteFactory.Ring(256, 18).Texture);
    private static readonly Material MarkerRingMaterial = new("Waypoint ring", Color.FromHex("#FFF6D8").WithAlpha(0.5f), ShadingMode.Transparent, SpriteFactory.Ring(256, 12).Texture);

    /// <summary>Builds a waypoint marker under <paramref name="parent"/>.</summary>
    public static SceneObject WaypointMarker(Transform parent)
    {
        var marker = new SceneObject("Marker", parent);
        var ring = new SceneObject("Ring", marker.Transform);
        // The lift keeps the ring from flickering against the ground. Formation circles use 0.008,
        // so they lie over this ring where the two overlap.
        ring.Transform.LocalPosition = new Vector3(0, 0.006f, 0);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = MeshFactory.Plane(3.2f, 3.2f);
        ringRenderer.Material = MarkerRingMaterial;

        var flag = new SceneObject("Flag", marker.Transform);
        // The pole stands 0.35 beyond the edge of the path, on the +X side, so the squad's way
        // stays free.
        flag.Transform.LocalPosition = new Vector3(PathWidth * 0.5f + 0.35f, 0, 0);
        var flagRenderer = flag.AddComponent<MeshRenderer>();
        // The key stands for this exact shape. If the builder ever depends on a value, that value
        // must go into the key, as Shield does with its level, or differing flags would share one
        // mesh. The red stripe is 0.034 thick against the cloth's 0.03, so it shows on both faces.
        flagRenderer.Mesh = MeshFactory.Cached("world/flag", static () => new PartList()
            .Cylinder(new Vector3(0, 0.8f, 0), 0.035f, 1.6f, Paint.Own(Color.FromHex("#8A5B36")), segments: 8)
            .Sphere(new Vector3(0, 1.62f, 0), 0.06f, Paint.Own(Paint.Gold))
            .Box(new Vector3(0, 1.35f, -0.24f), new Vector3(0.03f, 0.34f, 0.46f), Paint.Own("#F2F2EC"))
            .Box(new Vector3(0, 1.35f, -0.24f), new Vector3(0.034f, 0.1f, 0.46f), Paint.Own("#E0533F"))
            .Cylinder(new Vector3(0, 0.03f, 0), 0.16f, 0.06f, Paint.Own("#A7ADB5"), segments: 10)
            .Build("Waypoint flag"));
        flagRenderer.Material = Scenery;
        return marker;
    }

    /// <summary>Builds the bonus chest under <paramref name="parent"/>, its front towards -Z (the arriving squad).</summary>
    public static SceneObject BonusChest(Transform parent)
    {
        var chest = new SceneObject("Chest", parent);
        var body = chest.AddComponent<MeshRenderer>();
        // The trim boxes are slightly larger than the wooden body, such as 0.645 deep against
        // 0.62, so their faces never share a plane with it and flicker. The lock lies on the -Z
        // side, which makes that the front.
        body.Mesh = MeshFactory.Cached("world/chest/body", static () => new PartList()
            .Box(new Vector3(0, 0.27f, 0), new Vector3(0.95f, 0.5f, 0.62f), Paint.Own("#A8693A"))
            .Box(new Vector3(0, 0.04f, 0), new Vector3(0.99f, 0.08f, 0.66f), Paint.Own("#7B4A27"))
            .MirrorX(s => s.Box(new Vector3(0.33f, 0.27f, 0), new Vector3(0.08f, 0.52f, 0.645f), Paint.Own(Paint.Gold)))
            .Box(new Vector3(0, 0.5f, 0), new Vector3(0.97f, 0.05f, 0.645f), Paint.Own(Paint.Gold))
            .Box(new Vector3(0, 0.42f, -0.33f), new Vector3(0.14f, 0.16f, 0.04f), Paint.Own(Paint.Gold))
            .Box(new Vector3(0, 0.4f, -0.352f), new Vector3(0.04f, 0.06f, 0.02f), Paint.Own(Paint.Gunmetal))
            .Build("Chest body"));
        body.Material = Scenery;

        // The lid turns about its back edge: its object sits on the hinge.
        var lid = new SceneObject("Lid", chest.Transform);
        // The body's top is at 0.27 + 0.25 = 0.52 and its back at 0.62 / 2 = 0.31, which puts the
        // lid's origin on that edge. If the body's size changes, this position must follow.
        lid.Transform.LocalPosition = new Vector3(0, 0.52f, 0.31f);
        var lidRenderer = lid.AddComponent<MeshRenderer>();
        // The parts are shifted by -0.31 in Z to undo the hinge's offset, so the closed lid lies
        // centred over the body. The cylinder is turned to lie along X, and its 0.55 scale on the
        // former X axis becomes height: 0.31 * 0.55 gives a low dome of about 0.17.
        lidRenderer.Mesh = MeshFactory.Cached("world/chest/lid", static () => new PartList()
            .Cylinder(new Vector3(0, 0, -0.31f), 0.31f, 0.95f, Paint.Own("#B8773F"), new Vector3(0, 0, 90), segments: 16, scale: new Vector3(0.55f, 1f, 1f))
            .MirrorX(s => s.Cylinder(new Vector3(0.33f, 0, -0.31f), 0.318f, 0.08f, Paint.Own(Paint.Gold), new Vector3(0, 0, 90), segments: 16, scale: new Vector3(0.56f, 1f, 1f)))
            .Box(new Vector3(0, -0.01f, -0.31f), new Vector3(0.99f, 0.04f, 0.66f), Paint.Own("#7B4A27"))
            .Build("Chest lid"));
        lidRenderer.Material = Scenery;

        var sparkle = new SceneObject("Sparkle", chest.Transform).AddComponent<ParticleSystem>();
        sparkle.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        sparkle.Main.Looping = true;
        sparkle.Main.Duration = 1f;
        sparkle.Main.StartLifetime = new MinMaxFloat(0.6f, 1.1f);
        sparkle.Main.StartSpeed = new MinMaxFloat(0.1f, 0.4f);
        sparkle.Main.StartSize = new MinMaxFloat(0.08f, 0.16f);
        sparkle.Main.StartColor = new MinMaxColor(Paint.Gold, Color.White);
        // Negative gravity makes the sparkles drift upwards.
        sparkle.Main.GravityModifier = -0.1f;
        // At 7 a second, living at most 1.1 seconds, only about 8 are alive at once, so this cap
        // leaves room to raise the rate.
        sparkle.Main.MaxParticles = 24;
        sparkle.Emission.RateOverTime = 7f;
        sparkle.Shape.Kind = ParticleShapeKind.Sphere;
        sparkle.Shape.Radius = 0.6f;
        sparkle.Texture = SpriteFactory.Star().Texture;
        // Alpha rises from 0 to full at 0.3 of a sparkle's life and falls back to 0, so none pops
        // in or out.
        sparkle.ColorOverLifetime = new Gradient([new ColorKey(0f, Color.White), new ColorKey(1f, Color.White)], [new AlphaKey(0f, 0f), new AlphaKey(0.3f, 1f), new AlphaKey(1f, 0f)]);
        return chest;
    }

    /// <summary>A flat ring on the ground under <paramref name="parent"/> (a formation place), <paramref name="radius"/> out to its rim.</summary>
    public static MeshRenderer FormationCircle(Transform parent, float radius = 0.55f)
    {
        var ring = new SceneObject("FormationCircle", parent);
        ring.Transform.LocalPosition = new Vector3(0, 0.008f, 0);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Plane(radius * 2f, radius * 2f);
        renderer.Material = RingMaterial;
        return renderer;
    }
}

using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Gameplay.Templates;
using Squadforge.Game.Tests.Construction;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Units;

/// <summary>
/// A player's squad with a formation area (melee places in front, ranged behind, a hero place and a
/// hidden place), a phase machine, and a short path of waypoints 15 units apart, each with its
/// (empty) enemy squad.
/// </summary>
public sealed class SquadFixture : GameTestRuntime
{
    public const float WaypointInterval = 15f;

    public SquadFixture(int placesPerOrder = 5, int waypoints = 2)
    {
        var squadObject = new SceneObject("PlayerSquad");
        Squad = squadObject.AddComponent<Squad>();
        Machine = new SceneObject("LevelStateMachine").AddComponent<LevelStateMachine>();
        Machine.PlayerSquad = Squad;
        Machine.Init();

        Melee = new Transform[placesPerOrder];
        Ranged = new Transform[placesPerOrder];
        Area = new Prefab("SquadArea", () =>
        {
            var root = new SceneObject("SquadArea");
            for (var i = 0; i < placesPerOrder; i++)
            {
                Melee[i] = Place(root, $"Melee{i}", new Vector3(i - 2f, 0f, 1f));
                Ranged[i] = Place(root, $"Ranged{i}", new Vector3(i - 2f, 0f, -1f));
            }

            var area = root.AddComponent<SquadArea>();
            area.MeleeSpawnOrder = Melee;
            area.RangedSpawnOrder = Ranged;
            area.HeroSpawnPoint = Place(root, "HeroPoint", new Vector3(0f, 0f, -2.5f));
            area.HiddenSpawnPoint = Place(root, "HiddenPoint", new Vector3(0f, 0f, -8f));
            area.LevelStateMachine = Machine;
            area.Speed = 8f;
            return root;
        }).Instantiate().GetComponent<SquadArea>()!;
        Squad.SquadArea = Area;
        Squad.LevelStateMachine = Machine;

        Waypoint? previous = null;
        for (var i = 0; i < waypoints; i++)
        {
            var waypoint = WaypointTemplate.Prefab.Instantiate(new Vector3(0f, 0f, 10f + i * WaypointInterval), Quaternion.Identity).GetComponent<Waypoint>()!;
            Waypoints.Add(waypoint);
            previous?.SetNextWaypoint(waypoint);
            previous = waypoint;
        }

        Squad.Init(Waypoints[0]);
    }

    public Squad Squad { get; }

    public SquadArea Area { get; }

    public LevelStateMachine Machine { get; }

    public Transform[] Melee { get; }

    public Transform[] Ranged { get; }

    public List<Waypoint> Waypoints { get; } = new();

    public Waypoint First => Waypoints[0];

    /// <summary>A unit from the pool, set up as the unit factory sets one up.</summary>
    public static SquadMember Spawn(Prefab template, bool lookForward = true)
    {
        var member = GlobalObjectPools.Get<SquadMember>(template);
        member.Init(lookForward);
        TestUnits.Arm(member, template);
        return member;
    }

    /// <summary>A pooled unit that joins the player's squad.</summary>
    public SquadMember Enlist(Prefab template, Transform? place = null)
    {
        var member = Spawn(template);
        Squad.Add(member, place);
        return member;
    }

    /// <summary>An enemy made under a waypoint as the level makes them (a plain copy), adopted by the waypoint's squad.</summary>
    public static SquadMember PlaceEnemy(Waypoint waypoint, Prefab template, Vector3 offset)
    {
        var enemy = template.Instantiate(waypoint.OriginPosition + offset, Quaternion.Identity, waypoint.Transform).GetComponent<SquadMember>()!;
        waypoint.EnemySquad!.AutoFill();
        return enemy;
    }

    private static Transform Place(SceneObject area, string name, Vector3 local)
    {
        var place = new SceneObject(name, area.Transform);
        place.Transform.LocalPosition = local;
        return place.Transform;
    }
}

/// <summary>
/// Soldiers and enemies for the squad tests, from the game's templates with a small health and a
/// quick agent. A ranged soldier holds a gun once it is set up, as one the factory armed with a gun.
/// </summary>
public static class TestUnits
{
    public const float Speed = 8f;
    public const float Acceleration = 60f;

    private static readonly Prefab Gun = SoldierRig.WeaponModel("Gun", gun: true, trail: false, hitPoint: false);
    private static readonly HashSet<Prefab> Armed = new();

    public static readonly Prefab Melee = Soldier("Melee");

    public static readonly Prefab Ranged = Soldier("Ranged", ranged: true);

    public static Prefab Soldier(string name, bool ranged = false, int maxHealth = 10, Action<SquadMember>? configure = null)
    {
        var settings = RigUnits.Soldier(name, maxHealth) with { WalkSpeed = Speed, Acceleration = Acceleration };
        var template = RigUnits.Unit(settings, configure);
        if (ranged)
        {
            Armed.Add(template);
        }

        return template;
    }

    /// <summary>An enemy from the game's enemy template (a plain copy that sinks and stays), as small and quick as the soldiers.</summary>
    public static Prefab Enemy(string name = "Enemy", int maxHealth = 10) =>
        RigUnits.Unit(RigUnits.Plain.EnemySettings with { Name = name, BaseMaxHealth = maxHealth, WalkSpeed = Speed, Acceleration = Acceleration });

    /// <summary>Puts the gun of a ranged template in the unit's right hand (setting a unit up takes its weapons away).</summary>
    public static void Arm(SquadMember member, Prefab template)
    {
        if (Armed.Contains(template))
        {
            member.WeaponModelSpawner!.Spawn(Gun, WeaponModelSpawner.Side.Right);
        }
    }
}

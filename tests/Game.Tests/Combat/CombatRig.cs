using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;
using Squadforge.Game.Extensions;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Combat;

/// <summary>
/// Small fights without the main scene: squads of units from the game's soldier and enemy
/// templates with a given health and a slow walk. They play no animator controller: a test fires
/// the blows and shots by hand with the animation events.
/// </summary>
public class CombatRig : GameTestRuntime
{
    public const float WalkSpeed = 3f;

    public CombatRig()
    {
        Runtime.Scenes.Register(new SceneDefinition("Fight", _ => { }));
        Runtime.Scenes.RunAfterFirstLoad(GlobalObjectPools.Initialize);
        Runtime.Scenes.LoadSceneImmediate(0);
    }

    public static Squad NewSquad(string name) => new SceneObject(name).AddComponent<Squad>();

    /// <summary>
    /// A player's soldier (or an enemy) standing at <paramref name="position"/>; <paramref name="configure"/>
    /// sets designer values before it wakes.
    /// </summary>
    public static SquadMember Unit(string name, Vector3 position, int maxHealth = 100, Action<SquadMember>? configure = null, bool enemy = false)
    {
        var side = enemy ? RigUnits.Still.EnemySettings : RigUnits.Still.SoldierSettings;
        var settings = side with { Name = name, BaseMaxHealth = maxHealth, WalkSpeed = WalkSpeed };
        return RigUnits.Unit(settings, configure, RigUnits.Still).Instantiate(position, Quaternion.Identity).GetComponent<SquadMember>()!;
    }

    /// <summary>A member of <paramref name="squad"/> at <paramref name="position"/>: an enemy when the squad is an enemy squad.</summary>
    public static SquadMember Enlist(Squad squad, string name, Vector3 position, int maxHealth = 100, Action<SquadMember>? configure = null)
    {
        var unit = Unit(name, position, maxHealth, configure, enemy: squad.IsEnemySquad);
        squad.Add(unit, null);
        unit.Transform.Position = position;
        return unit;
    }

    /// <summary>A pooled projectile: kinematic body, trigger sphere, a child "Hit" effect, homing at <paramref name="speed"/>.</summary>
    public static Prefab ProjectilePrefab(float speed = 20f) => new("Bullet", () =>
    {
        var root = new SceneObject("Bullet");
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.1f;
        var projectile = root.AddComponent<Projectile>();
        projectile.Speed = speed;
        projectile.Rigidbody = body;
        var hit = new SceneObject("Hit", root.Transform).AddComponent<ParticleSystem>();
        hit.Main.PlayOnAwake = false;
        hit.Main.Duration = 0.1f;
        hit.Main.StartLifetime = new MinMaxFloat(0.2f, 0.2f);
        hit.Emission.AddBurst(new ParticleBurst(0f, 4));
        projectile.Particles = hit;
        return root;
    });
}

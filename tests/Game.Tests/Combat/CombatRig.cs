using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;
using Squadforge.Game.Extensions;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Combat;

/// <summary>
/// Small fights without the main scene: squads of bare units (squad member, health, attacker, agent,
/// a "Model" child with the animation event relay and a capsule collider on the root).
/// </summary>
public class CombatRig : GameTestRuntime
{
    public CombatRig()
    {
        Runtime.Scenes.Register(new SceneDefinition("Fight", _ => { }));
        Runtime.Scenes.RunAfterFirstLoad(GlobalObjectPools.Initialize);
        Runtime.Scenes.LoadSceneImmediate(0);
    }

    public static Squad NewSquad(string name) => new SceneObject(name).AddComponent<Squad>();

    /// <summary>A unit standing at <paramref name="position"/>; <paramref name="configure"/> sets designer values before it wakes.</summary>
    public static SquadMember Unit(string name, Vector3 position, int maxHealth = 100, Action<SquadMember>? configure = null)
    {
        var prefab = new Prefab(name, () =>
        {
            var root = new SceneObject(name);
            root.Transform.Position = position;
            var health = root.AddComponent<Health>();
            health.SetBaseMaxHealth(maxHealth);
            var agent = root.AddComponent<NavAgent>();
            agent.Speed = 3f;
            var collider = root.AddComponent<CapsuleCollider>();
            collider.Center = new Vector3(0f, 0.9f, 0f);
            collider.Radius = 0.4f;
            collider.Height = 1.8f;
            var model = new SceneObject("Model", root.Transform);
            var relay = model.AddComponent<AnimationEventHandler>();
            var attacker = root.AddComponent<Attacker>();
            attacker.Health = health;
            attacker.NavMeshAgent = agent;
            attacker.AnimationEventHandler = relay;
            var member = root.AddComponent<SquadMember>();
            member.Health = health;
            member.Attacker = attacker;
            member.Agent = agent;
            member.Collider = collider;
            member.ModelTransform = model.Transform;
            configure?.Invoke(member);
            return root;
        });
        return prefab.Instantiate<SquadMember>();
    }

    /// <summary>A member of <paramref name="squad"/> at <paramref name="position"/>.</summary>
    public static SquadMember Enlist(Squad squad, string name, Vector3 position, int maxHealth = 100, Action<SquadMember>? configure = null)
    {
        var unit = Unit(name, position, maxHealth, configure);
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

using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Items;

namespace Squadforge.Game.Combat.Templates;

/// <summary>
/// The shots of the guns: a small bright slug along its +Z with a short trail, a trigger sphere
/// on a kinematic body, and a spark that plays where it hits. Each sits on the "Projectiles"
/// layer when the game has named it; which side it can hurt is the layer matrix's business.
/// </summary>
public static class ProjectilePrefabs
{
    public const float HitRadius = 0.15f;

    private static readonly Material Glow = new("Bullet glow", Color.White, ShadingMode.Unlit);

    /// <summary>The pistol's round: fast and golden.</summary>
    public static Prefab Bullet { get; } = new("Bullet", static () => Build("Bullet", 18f, Color.FromHex("#FFD75E"), 0.05f, 0.26f));

    /// <summary>The shotgun's slug: heavier, orange.</summary>
    public static Prefab Pellet { get; } = new("Pellet", static () => Build("Pellet", 16f, Color.FromHex("#FF9B45"), 0.075f, 0.2f));

    /// <summary>The machine gun's tracer: long and white-hot.</summary>
    public static Prefab Tracer { get; } = new("Tracer", static () => Build("Tracer", 24f, Color.FromHex("#FFF3C4"), 0.04f, 0.4f));

    /// <summary>The projectile a gun of <paramref name="attackType"/> fires; melee fires none.</summary>
    public static Prefab? For(Item.AttackType attackType) => attackType switch
    {
        Item.AttackType.Handgun => Bullet,
        Item.AttackType.Shotgun => Pellet,
        Item.AttackType.Machine => Tracer,
        _ => null,
    };

    private static SceneObject Build(string name, float speed, Color colour, float radius, float length)
    {
        var root = new SceneObject(name);
        var layer = Layers.NameToLayer("Projectiles");
        if (layer >= 0)
        {
            root.Layer = layer;
        }

        var slug = root.AddComponent<MeshRenderer>();
        slug.Mesh = MeshFactory.Cached($"projectile/{name}", () => new PartList()
            .Capsule(Vector3.Zero, radius, length, Paint.Own(colour), new Vector3(90, 0, 0))
            .Capsule(new Vector3(0, 0, length * 0.15f), radius * 0.55f, length * 0.6f, Paint.Own(Color.White), new Vector3(90, 0, 0))
            .Build(name));
        slug.Material = Glow;

        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.12f;
        trail.StartWidth = radius * 2.2f;
        trail.EndWidth = 0f;
        trail.StartColor = colour.WithAlpha(0.85f);
        trail.EndColor = colour.WithAlpha(0f);

        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = HitRadius;
        trigger.IsTrigger = true;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var hit = new SceneObject("Hit", root.Transform) { Layer = root.Layer }.AddComponent<ParticleSystem>();
        hit.Main.PlayOnAwake = false;
        hit.Main.Duration = 0.1f;
        hit.Main.StartLifetime = new MinMaxFloat(0.1f, 0.22f);
        hit.Main.StartSpeed = new MinMaxFloat(1.5f, 3.5f);
        hit.Main.StartSize = new MinMaxFloat(0.05f, 0.12f);
        hit.Main.StartColor = colour;
        hit.Emission.RateOverTime = 0f;
        hit.Emission.AddBurst(new ParticleBurst(0f, 8));
        hit.Shape.Kind = ParticleShapeKind.Sphere;
        hit.Texture = SpriteFactory.Star().Texture;

        var projectile = root.AddComponent<Projectile>();
        projectile.Speed = speed;
        projectile.Rigidbody = body;
        projectile.Particles = hit;
        return root;
    }
}

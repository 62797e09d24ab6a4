using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;
using Squadforge.Game.Combat.Templates;
using Squadforge.Game.Content.Art;

namespace Squadforge.Game.Units.Templates;

/// <summary>
/// The weapon models held in units' hands, one template per kind and level, built round the
/// meshes of <see cref="WeaponMeshes"/> (grip at the origin, blade or barrel along +Y). Each one's
/// first child is the visible model (a shield in the left hand is mirrored through it). The root carries the <see cref="Weapon"/>, a held (kinematic) body and a box
/// collider for the fall; melee weapons have a hidden swing trail and a hit point, guns a muzzle
/// with a flash, a glow and their projectile.
/// </summary>
public static class WeaponModels
{
    public static readonly string[] Kinds = ["sword", "axe", "shield", "pistol", "shotgun", "machinegun"];

    private static readonly Material Metalwork = new("Weapon", Color.White);
    private static readonly Dictionary<(string Kind, int Level), Prefab> Templates = new();

    public static bool IsWeaponKind(string kind) => Array.IndexOf(Kinds, kind) >= 0;

    /// <summary>The template of a weapon of <paramref name="kind"/> (an item icon kind) at <paramref name="level"/>; null for kinds that are no weapon.</summary>
    public static Prefab? Get(string kind, int level)
    {
        if (!IsWeaponKind(kind))
        {
            return null;
        }

        var l = Math.Clamp(level, 1, ItemModels.Levels);
        if (!Templates.TryGetValue((kind, l), out var template))
        {
            var name = $"{char.ToUpperInvariant(kind[0])}{kind[1..]}{l}";
            template = new Prefab(name, () => Build(kind, l, name));
            Templates[(kind, l)] = template;
        }

        return template;
    }

    private static SceneObject Build(string kind, int level, string name) => kind switch
    {
        "sword" => Melee(name, WeaponMeshes.Sword(level), WeaponMeshes.BladeLength(level) + 0.2f),
        "axe" => Melee(name, WeaponMeshes.Axe(level), 0.68f),
        "shield" => ShieldModel(name, level),
        "pistol" => Gun(name, WeaponMeshes.Pistol(level), new Vector3(0, 0.31f, 0.055f), ProjectilePrefabs.Bullet),
        "shotgun" => Gun(name, WeaponMeshes.Shotgun(level), new Vector3(0, 0.72f, 0.07f), ProjectilePrefabs.Pellet),
        _ => Gun(name, WeaponMeshes.MachineGun(level), new Vector3(0, 0.74f, 0.07f), ProjectilePrefabs.Tracer),
    };

    private static (SceneObject Root, Weapon Weapon, Transform Model) Root(string name, Mesh mesh, Vector3 modelAt)
    {
        var root = new SceneObject(name);
        var model = new SceneObject("Model", root.Transform);
        model.Transform.LocalPosition = modelAt;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Metalwork;

        var collider = root.AddComponent<BoxCollider>();
        collider.Center = mesh.Bounds.Center + modelAt;
        collider.Size = Vector3.Max(mesh.Bounds.Size, new Vector3(0.06f));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 2.5f;
        body.IsKinematic = true;
        body.DetectCollisions = false;
        var weapon = root.AddComponent<Weapon>();
        weapon.Rigidbody = body;
        return (root, weapon, model.Transform);
    }

    private static SceneObject Melee(string name, Mesh mesh, float reach)
    {
        var (root, weapon, _) = Root(name, mesh, Vector3.Zero);
        weapon.MeleeHitParticlePoint = Point("HitPoint", root.Transform, new Vector3(0, reach * 0.75f, 0));
        weapon.MeleeHitParticlePrefab = EffectPrefabs.HitSpark;
        var tip = new SceneObject("Trail", root.Transform);
        tip.Transform.LocalPosition = new Vector3(0, reach, 0);
        var trail = tip.AddComponent<TrailRenderer>();
        trail.Time = 0.22f;
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.White.WithAlpha(0.75f);
        trail.EndColor = Color.FromHex("#BFE6FF").WithAlpha(0f);
        weapon.Trail = trail;
        tip.SetActive(false);
        return root;
    }

    private static SceneObject ShieldModel(string name, int level)
    {
        // Held off the outside of a right hand (its -X) and a little in front of it.
        var (root, weapon, _) = Root(name, WeaponMeshes.Shield(level), new Vector3(-0.07f, 0.09f, 0.04f));
        weapon.IsShield = true;
        weapon.MeleeHitParticlePoint = Point("HitPoint", root.Transform, new Vector3(-0.07f, 0.15f, 0.04f));
        weapon.MeleeHitParticlePrefab = EffectPrefabs.HitSpark;
        return root;
    }

    private static SceneObject Gun(string name, Mesh mesh, Vector3 muzzleAt, Prefab projectile)
    {
        var (root, weapon, _) = Root(name, mesh, Vector3.Zero);
        var muzzle = Point("Muzzle", root.Transform, muzzleAt);
        // The muzzle looks along the barrel (+Y), so flashes spray out of it.
        muzzle.LocalRotation = Quat.Euler(-90, 0, 0);
        weapon.BulletSpawnPoint = muzzle;
        weapon.ProjectilePrefab = projectile;
        weapon.ShootParticlePrefab = EffectPrefabs.MuzzleFlash;

        var glow = new SceneObject("Glow", muzzle).AddComponent<ParticleSystem>();
        glow.Main.PlayOnAwake = false;
        glow.Main.Looping = true;
        glow.Main.Duration = 0.3f;
        glow.Main.SimulationSpace = ParticleSimulationSpace.Local;
        glow.Main.StartLifetime = new MinMaxFloat(0.06f, 0.12f);
        glow.Main.StartSpeed = new MinMaxFloat(0.1f, 0.5f);
        glow.Main.StartSize = new MinMaxFloat(0.1f, 0.2f);
        glow.Main.StartColor = new MinMaxColor(EffectPrefabs.FlashYellow, Color.White);
        glow.Main.MaxParticles = 16;
        glow.Emission.RateOverTime = 40f;
        glow.Texture = SpriteFactory.Circle(64).Texture;
        weapon.AttackEffect = glow;
        return root;
    }

    private static Transform Point(string name, Transform parent, Vector3 local)
    {
        var point = new SceneObject(name, parent).Transform;
        point.LocalPosition = local;
        return point;
    }
}

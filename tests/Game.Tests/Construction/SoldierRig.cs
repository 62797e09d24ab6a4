using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Tests.Construction;

/// <summary>
/// The game's soldier template with a small health (its skeleton, five body parts and the look,
/// weapon, stat and save components as the game wires them), a hero template, and weapon
/// templates to put in their hands.
/// </summary>
public static class SoldierRig
{
    public const int WeaponsLayer = GameLayers.WeaponsLayer;
    public const string WeaponsLayerName = GameLayers.Weapons;

    private const string HeroLook = "ranger";

    /// <summary>The soldier's own head, worn while no helmet is on.</summary>
    public static Mesh DefaultHead => UnitMeshes.Head(UnitTeam.Player);

    /// <summary>The soldier's uniform, worn while no armour is on.</summary>
    public static Mesh DefaultBody => UnitMeshes.Body();

    public static Mesh DefaultLegs => UnitMeshes.Legs();

    public static Prefab Soldier(string name = "Soldier", int baseHealth = 50, Action<SquadMember>? configure = null, UnitTemplates? templates = null) =>
        RigUnits.Unit((templates ?? RigUnits.Plain).SoldierSettings with { Name = name, BaseMaxHealth = baseHealth }, configure, templates);

    /// <summary>The game's hero template in the ranger's look, for a hero type with the given health and no buff.</summary>
    public static Prefab Hero(string name = "Hero", int baseHealth = 50, UnitTemplates? templates = null) =>
        RigUnits.Unit((templates ?? RigUnits.Plain).Hero(HeroLook, HeroType(name, baseHealth)));

    /// <summary>The hero menu's display model of the same hero.</summary>
    public static Prefab HeroView(string name = "Hero", int baseHealth = 50, UnitTemplates? templates = null) =>
        RigUnits.Unit((templates ?? RigUnits.Plain).HeroView(HeroLook, HeroType(name, baseHealth)));

    private static SquadMemberData HeroType(string name, int baseHealth) => new(name) { BaseMaxHealth = baseHealth, IsHero = true };

    /// <summary>
    /// A weapon model: a blade (or shield plate) child, a trail, a hit point, and for a gun a
    /// muzzle with a flash template, an attack effect and a projectile template.
    /// </summary>
    public static Prefab WeaponModel(string name, bool gun = false, bool shield = false, bool trail = true, bool hitPoint = true, Prefab? flash = null) => new(name, () =>
    {
        var root = new SceneObject(name);
        var weapon = root.AddComponent<Weapon>();
        weapon.Rigidbody = root.AddComponent<Rigidbody>();
        weapon.IsShield = shield;
        var blade = new SceneObject("Blade", root.Transform);
        blade.Transform.LocalPosition = new Vector3(0.2f, 0.3f, 0f);
        if (trail)
        {
            var trailObject = new SceneObject("Trail", root.Transform);
            weapon.Trail = trailObject.AddComponent<TrailRenderer>();
            trailObject.SetActive(false);
        }

        if (hitPoint)
        {
            weapon.MeleeHitParticlePoint = Bone("HitPoint", root.Transform, new Vector3(0f, 0.6f, 0f));
            weapon.MeleeHitParticlePrefab = Spark;
        }

        if (gun)
        {
            weapon.BulletSpawnPoint = Bone("Muzzle", root.Transform, new Vector3(0f, 0.5f, 0f));
            weapon.ShootParticlePrefab = flash;
            weapon.AttackEffect = new SceneObject("AttackEffect", root.Transform).AddComponent<ParticleSystem>();
            weapon.ProjectilePrefab = Bullet;
        }

        return root;
    });

    /// <summary>A model without a <see cref="Weapon"/>: shown in the hand, not wired.</summary>
    public static Prefab PlainModel(string name) => new(name, () => new SceneObject(name));

    public static readonly Prefab Spark = ParticlesTemplate("Spark");
    public static readonly Prefab Flash = ParticlesTemplate("Flash");
    public static readonly Prefab Bullet = new("Bullet", () => new SceneObject("Bullet"));

    public static Prefab ParticlesTemplate(string name) => new(name, () =>
    {
        var root = new SceneObject(name);
        root.AddComponent<ParticleSystem>();
        return root;
    });

    public static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = localPosition;
        return bone;
    }

    public static Transform Hand(SquadMember unit, WeaponModelSpawner.Side side) =>
        unit.Transform.Find(side == WeaponModelSpawner.Side.Left ? "Model/Hips/Spine/ArmL/HandL" : "Model/Hips/Spine/ArmR/HandR")!;

    private static SkinnedMeshRenderer Part(string name, Transform parent, Mesh mesh, params Transform[] bones)
    {
        var part = new SceneObject(name, parent).AddComponent<SkinnedMeshRenderer>();
        part.SharedMesh = mesh;
        part.Bones = bones;
        part.RootBone = bones[0];
        part.Material = new Material(name, Color.White);
        return part;
    }
}

/// <summary>Arm, head and body items with weapon models, in the shapes the equipment rules allow.</summary>
public sealed class ConstructionItems
{
    public ConstructionItems()
    {
        SwordModel = SoldierRig.WeaponModel("SwordModel");
        PistolModel = SoldierRig.WeaponModel("PistolModel", gun: true, trail: false, hitPoint: false, flash: SoldierRig.Flash);
        ShieldModel = SoldierRig.WeaponModel("ShieldModel", shield: true, trail: false, hitPoint: false);
        RifleModel = SoldierRig.WeaponModel("RifleModel", gun: true, trail: false, hitPoint: false);
        Helmet = new Item("Helmet") { Level = 2, Type = Item.SlotType.Head, Width = 1, Height = 1, ExtraMaxHealth = 10, ExtraArmour = 3, ExtraDamage = 1, Head = new Mesh("HelmetMesh") };
        Armour = new Item("Armour") { Level = 3, Type = Item.SlotType.Body, Width = 1, Height = 1, ExtraMaxHealth = 5, ExtraArmour = 4, Body = new Mesh("ArmourBody"), LeftArm = new Mesh("ArmourLeftArm"), RightArm = new Mesh("ArmourRightArm"), Legs = new Mesh("ArmourLegs") };
        Sword = new Item("Sword") { Level = 1, Type = Item.SlotType.OneHanded, Width = 1, Height = 1, ExtraDamage = 5, ExtraRange = 0.5f, AttackDelay = 0.1f, MeleeAnimationType = MeleeAnimationType.Two, WeaponModel = SwordModel };
        Pistol = new Item("Pistol") { Level = 1, Type = Item.SlotType.OneHanded, Width = 1, Height = 1, ExtraDamage = 4, ExtraRange = 3.5f, AttackDelay = 0.25f, AttackingType = Item.AttackType.Handgun, WeaponModel = PistolModel };
        Shield = new Item("Shield") { Level = 1, Type = Item.SlotType.OneHanded, Width = 1, Height = 1, ExtraArmour = 6, IsShield = true, AttackDelay = 0.4f, MeleeAnimationType = MeleeAnimationType.Five, WeaponModel = ShieldModel };
        Rifle = new Item("Rifle") { Level = 1, Type = Item.SlotType.TwoHanded, Width = 2, Height = 1, ExtraDamage = 9, ExtraRange = 5f, AttackingType = Item.AttackType.Machine, WeaponModel = RifleModel };
    }

    public Prefab SwordModel { get; }
    public Prefab PistolModel { get; }
    public Prefab ShieldModel { get; }
    public Prefab RifleModel { get; }
    public Item Helmet { get; }
    public Item Armour { get; }
    public Item Sword { get; }
    public Item Pistol { get; }
    public Item Shield { get; }
    public Item Rifle { get; }

    public Item? ByName(string? name) => name switch
    {
        null => null,
        "Helmet" => Helmet,
        "Armour" => Armour,
        "Sword" => Sword,
        "Pistol" => Pistol,
        "Shield" => Shield,
        "Rifle" => Rifle,
        _ => throw new ArgumentException(name),
    };
}

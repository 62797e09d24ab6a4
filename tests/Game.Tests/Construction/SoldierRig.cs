using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Construction;

/// <summary>
/// A small soldier template with the game's skeleton (hips, spine, head, arms, hands with grip
/// points, legs), its five body parts and the look, weapon, stat and save components wired the
/// way the unit templates wire them; and weapon templates to put in its hands.
/// </summary>
public static class SoldierRig
{
    public const int WeaponsLayer = 11;
    public const string WeaponsLayerName = "Weapons";

    public static readonly Mesh DefaultHead = new("DefaultHead");
    public static readonly Mesh DefaultBody = new("DefaultBody");
    public static readonly Mesh DefaultArm = new("DefaultArm");
    public static readonly Mesh DefaultLegs = new("DefaultLegs");

    public static Prefab Soldier(string name = "Soldier", int baseHealth = 50, Action<SquadMember>? configure = null) => new(name, () =>
    {
        Layers.Define(WeaponsLayer, WeaponsLayerName);
        var root = new SceneObject("Unit");
        var armour = root.AddComponent<Armour>();
        var health = root.AddComponent<Health>();
        health.Armour = armour;
        health.SetBaseMaxHealth(baseHealth);
        var attacker = root.AddComponent<Attacker>();
        attacker.Health = health;
        var animation = root.AddComponent<SquadMemberAnimation>();
        root.AddComponent<SquadMemberSaveData>();
        var replacer = root.AddComponent<BodyPartMeshReplacer>();
        var spawner = root.AddComponent<WeaponModelSpawner>();
        var swapper = root.AddComponent<MaterialSwapper>();

        var model = new SceneObject("Model", root.Transform);
        var events = model.AddComponent<AnimationEventHandler>();
        var hips = Bone("Hips", model.Transform, new Vector3(0f, 0.9f, 0f));
        var spine = Bone("Spine", hips, new Vector3(0f, 0.05f, 0f));
        var head = Bone("Head", spine, new Vector3(0f, 0.62f, 0f));
        var armL = Bone("ArmL", spine, new Vector3(-0.32f, 0.5f, 0f));
        var handL = Bone("HandL", armL, new Vector3(0f, -0.48f, 0.04f));
        var armR = Bone("ArmR", spine, new Vector3(0.32f, 0.5f, 0f));
        var handR = Bone("HandR", armR, new Vector3(0f, -0.48f, 0.04f));
        var legL = Bone("LegL", hips, new Vector3(-0.13f, -0.05f, 0f));
        var legR = Bone("LegR", hips, new Vector3(0.13f, -0.05f, 0f));

        replacer.HeadPart = Part("HeadPart", model.Transform, DefaultHead, head);
        replacer.BodyPart = Part("BodyPart", model.Transform, DefaultBody, spine);
        replacer.LeftArmPart = Part("LeftArmPart", model.Transform, DefaultArm, armL);
        replacer.RightArmPart = Part("RightArmPart", model.Transform, DefaultArm, armR);
        replacer.LegsPart = Part("LegsPart", model.Transform, DefaultLegs, legL, legR);
        replacer.DefaultHead = DefaultHead;
        replacer.DefaultBody = DefaultBody;
        replacer.DefaultLeftArm = DefaultArm;
        replacer.DefaultRightArm = DefaultArm;
        replacer.DefaultLegs = DefaultLegs;

        spawner.Health = health;
        spawner.Attacker = attacker;
        spawner.AnimationEventHandler = events;
        spawner.LayerName = WeaponsLayerName;
        spawner.LeftHandBottom = Bone("GripBottom", handL, Vector3.Zero);
        spawner.LeftHandTop = Bone("GripTop", handL, new Vector3(0f, 0f, 0.1f));
        spawner.RightHandBottom = Bone("GripBottom", handR, Vector3.Zero);
        spawner.RightHandTop = Bone("GripTop", handR, new Vector3(0f, 0f, 0.1f));

        swapper.GreyMaterial = new Material("Grey", Color.Grey);
        swapper.Parts = [replacer.HeadPart, replacer.BodyPart, replacer.LeftArmPart, replacer.RightArmPart, replacer.LegsPart];

        var member = root.AddComponent<SquadMember>();
        member.ModelTransform = model.Transform;
        member.Health = health;
        member.Attacker = attacker;
        member.Armour = armour;
        member.Animation = animation;
        member.BodyPartReplacer = replacer;
        member.WeaponModelSpawner = spawner;
        member.MaterialSwapper = swapper;
        member.ReturnToPool = false;
        configure?.Invoke(member);
        return root;
    });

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

using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Combat;
using Squadforge.Game.Combat.Templates;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Units.Templates;

/// <summary>
/// Builds one unit: the model with its bones and body parts, and on the root every component of a
/// unit wired to the others and given its designer values.
/// </summary>
internal static class UnitRecipe
{
    public const float Radius = 0.4f;
    public const float Height = 1.8f;
    public const float WalkSpeed = 3.5f;
    public const float Acceleration = 20f;
    public const float TurnSpeed = 540f;
    public const float StoppingDistance = 0.1f;
    public const float ShadowRadius = 0.55f;

    /// <summary>
    /// The template's base maximum health when it has no unit type of its own (the enemy's data
    /// replaces it and the unit then starts at its own full health).
    /// </summary>
    public const int StartHealth = 100;

    public static SceneObject Build(UnitTemplates templates, UnitTemplateSettings settings)
    {
        var root = new SceneObject(settings.Name) { Layer = settings.Layer };
        var hero = settings.IsHero ? HeroModelBuilder.BuildModel(root.Transform, settings.HeroLook) : null;
        var body = hero?.Unit ?? UnitModelBuilder.Build(root.Transform, settings.IsEnemy ? UnitTeam.Enemy : UnitTeam.Player, isBoss: settings.IsEnemy);

        var health = root.AddComponent<Health>();
        var armour = root.AddComponent<Armour>();
        health.Armour = armour;
        health.ApplyBuffs = settings.ApplyBuffs;
        health.HitTransform = body.HitPoint;
        health.DamageNumberPrefab = templates.DamageNumber;
        health.ReleaseDamageNumberAfter = 1.5f;
        health.HealParticles = Effect(EffectPrefabs.HealBurst, root.Transform, 0.9f);
        // A fresh copy starts at this health and its data then caps it at the unit's own maximum,
        // so the template's base is above every unit type's (enemies are never restored first).
        health.SetBaseMaxHealth(settings.Data?.BaseMaxHealth ?? settings.BaseMaxHealth);

        // A display model stands where the menu puts it: an agent would pull it onto the ground
        // and a collider would stand in the world's way.
        var agent = settings.IsDisplay ? null : Agent(root, settings);
        var collider = settings.IsDisplay ? null : Body(root);

        var model = body.Model.SceneObject;
        var animator = model.AddComponent<Animator>();
        animator.Controller = templates.Controller;
        var events = model.AddComponent<AnimationEventHandler>();
        model.AddComponent<RandomAnimatorCycleOffset>().Animator = animator;

        var attacker = root.AddComponent<Attacker>();
        attacker.Health = health;
        attacker.AnimationEventHandler = events;
        attacker.NavMeshAgent = agent;
        attacker.ApplyBuffs = settings.ApplyBuffs;
        attacker.UseRubberDistance = settings.RubberDistance > 0f;
        attacker.RubberDistance = settings.RubberDistance;
        attacker.ResetPathOnStopAttacking = true;
        attacker.LookSpeed = 6f;
        if (settings.Data != null)
        {
            attacker.BaseDamage = settings.Data.BaseDamage;
        }

        var side = root.AddComponent<SideProjectiles>();
        side.Attacker = attacker;
        side.Layer = GameLayers.ProjectileLayerOf(settings.Layer);

        var replacer = root.AddComponent<BodyPartMeshReplacer>();
        if (hero != null)
        {
            // A hero's pieces already carry its arms.
            replacer.HideArms = false;
            hero.AssignTo(replacer);
        }
        else
        {
            body.AssignTo(replacer);

            // Dressing a soldier shows the arm part named for the side opposite its weapon (a
            // left-hand weapon shows the "right arm"), so the gauntlet parts are wired crosswise:
            // each one then shows on the hand that holds the weapon.
            (replacer.LeftArmPart, replacer.RightArmPart) = (replacer.RightArmPart, replacer.LeftArmPart);
            (replacer.DefaultLeftArm, replacer.DefaultRightArm) = (replacer.DefaultRightArm, replacer.DefaultLeftArm);
        }

        var weapons = root.AddComponent<WeaponModelSpawner>();
        weapons.Health = health;
        weapons.Attacker = attacker;
        weapons.AnimationEventHandler = events;
        weapons.LayerName = settings.IsDisplay ? GameLayers.HeroViews : GameLayers.Weapons;
        body.AssignTo(weapons);

        var swapper = root.AddComponent<MaterialSwapper>();
        if (hero != null)
        {
            hero.AssignTo(swapper);
        }
        else
        {
            body.AssignTo(swapper);
        }

        if (settings.IsEnemy)
        {
            var look = root.AddComponent<BossLook>();
            look.Extras = BossLook.ExtrasOf(body);
            look.UniformParts = BossLook.UniformPartsOf(body);
        }

        var animation = root.AddComponent<SquadMemberAnimation>();
        animation.Attacker = attacker;
        animation.Health = health;
        animation.Animator = animator;
        animation.UpdateAttackSpeed = settings.ApplyBuffs;

        root.AddComponent<SquadMemberSaveData>();
        var currency = root.AddComponent<CurrencyReward>();
        currency.Health = health;
        ItemReward? itemReward = null;
        if (settings.IsEnemy)
        {
            itemReward = root.AddComponent<ItemReward>();
            itemReward.Health = health;
            itemReward.RewardItem = settings.LootboxRewardItem;
        }

        // A display model neither counts as the hero nor publishes its buff: only the hero in the
        // squad decides what every unit is buffed with.
        GlobalBuffs? buffs = null;
        if (settings.IsHero && !settings.IsDisplay)
        {
            root.AddComponent<Hero>();
            buffs = root.AddComponent<GlobalBuffs>();
        }

        if (!settings.IsDisplay)
        {
            root.AddComponent<BuffEffect>().UseHeroEffects = settings.IsHero;
        }

        root.AddComponent<BlobShadow>().Radius = ShadowRadius;
        if (settings.ShakeCameraOnDeath)
        {
            root.AddComponent<CameraShakeOnDeath>();
        }

        Healthbar? healthBar = null;
        if (!settings.IsDisplay)
        {
            healthBar = HealthbarTemplate.Build(root, health, enemy: settings.IsEnemy);
            healthBar.SceneObject.AddComponent<Billboard>();
        }

        var characteristicBar = settings.IsEnemy || settings.IsDisplay ? null : UnitStatsPanel.Build(root, health, armour, attacker);

        var member = root.AddComponent<SquadMember>();
        currency.SquadMember = member;
        member.SquadMemberData = settings.Data;
        member.ModelTransform = body.Model;
        member.Health = health;
        member.Armour = armour;
        member.Attacker = attacker;
        member.Agent = agent;
        member.Collider = collider;
        member.HealthBar = healthBar;
        member.CharacteristicBar = characteristicBar;
        member.BodyPartReplacer = replacer;
        member.WeaponModelSpawner = weapons;
        member.MaterialSwapper = swapper;
        member.Animation = animation;
        member.CurrencyReward = currency;
        member.ItemReward = itemReward;
        member.GlobalBuffs = buffs;
        member.SquadMemberFactory = templates.Factory;
        member.MemberButtonPrefab = settings.IsEnemy || settings.IsDisplay ? null : templates.MemberButton;
        member.ShieldEffect = ShieldBubble(root.Transform);
        member.DeathParticles = Effect(EffectPrefabs.DeathDust, root.Transform, 0.2f);
        member.IsBoss = settings.IsBoss;
        member.SinkOnDeath = settings.SinkOnDeath;
        member.ReturnToPool = settings.ReturnToPool;
        member.WaitBeforeSink = settings.WaitBeforeSink;
        member.SinkDepth = settings.SinkDepth;
        member.SinkSpeed = settings.SinkSpeed;
        member.LookSpeed = 4f;
        if (settings.IsDisplay)
        {
            // Effects come with layers of their own; on a display model everything stays on its
            // layer, so the world camera never draws a piece of it.
            SetLayer(root.Transform, settings.Layer);
        }

        return root;
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i), layer);
        }
    }

    private static NavAgent Agent(SceneObject root, UnitTemplateSettings settings)
    {
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = Radius;
        agent.Speed = settings.WalkSpeed;
        agent.Acceleration = settings.Acceleration;
        agent.AngularSpeed = TurnSpeed;
        agent.StoppingDistance = StoppingDistance;
        return agent;
    }

    private static CapsuleCollider Body(SceneObject root)
    {
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = Radius;
        collider.Height = Height;
        collider.Center = new Vector3(0f, Height / 2f, 0f);
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        return collider;
    }

    /// <summary>A copy of an effect that stays with the unit and plays only when asked.</summary>
    private static ParticleSystem Effect(Prefab template, Transform unit, float height)
    {
        var effect = template.Instantiate(unit).GetComponent<ParticleSystem>()!;
        effect.Main.PlayOnAwake = false;
        effect.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return effect;
    }

    /// <summary>The bubble round a unit while its shield effect is on; hidden until then.</summary>
    private static SceneObject ShieldBubble(Transform unit)
    {
        var bubble = EffectPrefabs.ShieldBubble.Instantiate(unit);
        bubble.Name = "ShieldEffect";
        bubble.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        bubble.Transform.LocalScale = new Vector3(1.1f);
        bubble.SetActive(false);
        return bubble;
    }
}

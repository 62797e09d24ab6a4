/*
 * Follows an attack from the animation event to the damage on the target, for projectiles and for
 * blows. A test builds an attacker, enlists a target in the enemy squad, calls StartAttacking and
 * steps once before it fires or strikes. Projectiles come from the global pools and go back there
 * on a hit, so the tests look for them under the pool holder. Shots and blows differ once the
 * fight is stopped: a shot still flies, a blow no longer lands.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using Squadforge.Game.Combat;
using Squadforge.Game.Combat.Templates;
using Squadforge.Game.Extensions;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Tests.Combat;

public sealed class ShotTests : CombatRig
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so targets enlisted in one
    /// test do not show up in the next.
    /// </summary>
    private readonly Squad _enemies;

    public ShotTests() => _enemies = NewSquad("Enemies");

    /// <summary>
    /// Builds a unit at the origin with range 10 and damage 12. The muzzle is made while the unit
    /// is configured, as its child, and captured for the caller.
    /// </summary>
    private SquadMember Shooter(Prefab? bullet, out Transform muzzle)
    {
        Transform? made = null;
        var unit = Unit("Shooter", Vector3.Zero, 100, m =>
        {
            m.Attacker!.AttackRange = 10f;
            m.Attacker.BaseDamage = 12;
            m.Attacker.BulletPrefab = bullet;
            made = new SceneObject("Muzzle", m.Transform).Transform;
            made.LocalPosition = new Vector3(0.3f, 1.2f, 0.5f);
            m.Attacker.SetSpawnBulletTransform(made);
        });
        muzzle = made!;
        return unit;
    }

    /// <summary>
    /// Gives the first projectile found under the pool holder, or null if there is none.
    /// </summary>
    private static SceneObject? ActiveBullet()
    {
        var found = GlobalObjectPools.Holder.GetComponentInChildren<Projectile>();
        return found?.SceneObject;
    }

    [Fact]
    public void A_shot_event_launches_a_homing_projectile_that_hurts_the_target_once_and_goes_back()
    {
        var shooter = Shooter(ProjectilePrefab(speed: 15f), out var muzzle);
        var target = Enlist(_enemies, "Target", new Vector3(2f, 0f, 6f));
        var attacker = shooter.Attacker!;
        // With the agent off, the shooter does not walk towards its target, so the expected muzzle
        // position and direction hold.
        attacker.NavMeshAgent!.Enabled = false;
        attacker.StartAttacking(_enemies);
        Step();
        Assert.True(attacker.IsRanged);

        attacker.AnimationEventHandler!.OnAnimationEvent("FireRangedWeapon");

        var bullet = ActiveBullet()!.GetComponent<Projectile>()!;
        Assert.Equal(muzzle.Position, bullet.Transform.Position);
        Assert.Same(target.Transform, bullet.Target);
        Assert.Equal(12, bullet.Damage);
        // The direction runs from the shooter's own position to the target's, not from the muzzle,
        // which sits up and to the side.
        Assert.Equal(Quat.LookRotation(target.Transform.Position - shooter.Transform.Position), bullet.Transform.Rotation);

        // Keep a reference before the hit: the effect must stay active while the projectile is
        // inactive, so it cannot remain its child meanwhile.
        var hit = bullet.Particles!;
        // From muzzle to target is about 5.9 units, which takes 0.39 s at speed 15. The target
        // then has 100 - 12 = 88.
        StepSeconds(0.45f);
        Assert.Equal(88, target.Health!.Current);
        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.True(hit.SceneObject.ActiveInHierarchy, "the hit effect plays out where the projectile struck");
        Assert.True(hit.IsEffectAlive);
        Assert.True(Vector3.Distance(hit.Transform.Position, target.Transform.Position) < 1.5f);

        // After a second the effect is done. The next shot reuses the same pooled projectile, and
        // the effect has to be its child again.
        StepSeconds(1f);
        attacker.ShootBullet();
        Assert.Same(bullet, ActiveBullet()!.GetComponent<Projectile>());
        Assert.Same(bullet.Transform, hit.Transform.Parent);
    }

    [Fact]
    public void A_projectile_released_on_anything_it_touches_even_without_health()
    {
        var shooter = Shooter(ProjectilePrefab(speed: 15f), out _);
        var target = Enlist(_enemies, "Target", new Vector3(0f, 0f, 8f));
        // On the enemies' layer: a soldier's shots touch nothing else.
        var wall = new SceneObject("Wall") { Layer = GameLayers.EnemiesLayer };
        // The wall stands across the path, about 2.4 units from the muzzle, so the projectile
        // meets it after some 0.16 s, long before the target at 8.
        wall.Transform.Position = new Vector3(0f, 1f, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        shooter.Attacker!.NavMeshAgent!.Enabled = false;
        shooter.Attacker.StartAttacking(_enemies);
        Step();

        shooter.Attacker.ShootBullet();
        var bullet = ActiveBullet()!;
        StepSeconds(0.5f);

        Assert.False(bullet.ActiveSelf);
        Assert.Equal(100, target.Health!.Current);
    }

    [Fact]
    public void A_bullet_template_without_a_projectile_warns_and_fires_nothing()
    {
        var plain = new Prefab("Plain bullet", () => new SceneObject("Plain bullet"));
        var shooter = Shooter(plain, out _);
        var target = Enlist(_enemies, "Target", new Vector3(0f, 0f, 3f));
        shooter.Attacker!.StartAttacking(_enemies);
        Step();
        // Capturing starts after the setup, so the single warning counted belongs to the shot.
        using var log = Log.Capture();

        shooter.Attacker.ShootBullet();

        Assert.Equal(1, log.Count(Attacker.NoProjectileMessage));
        Assert.Equal(100, target.Health!.Current);
        // Starting the attack put the shots on the shooter's side's layer; no projectile keeps that template.
        Assert.Same(ProjectileLayerVariants.On(plain, GameLayers.ProjectilesLayer), shooter.Attacker.BulletPrefab);
        // Passing null leaves the template in place. Assert.Same compares references, so On has to
        // return the same variant for the same prefab and layer.
        shooter.Attacker.SetProjectilePrefab(null);
        Assert.Same(ProjectileLayerVariants.On(plain, GameLayers.ProjectilesLayer), shooter.Attacker.BulletPrefab);
    }

    [Fact]
    public void A_shot_right_after_the_fight_ended_still_flies_but_a_late_blow_does_not_land()
    {
        var shooter = Shooter(ProjectilePrefab(), out _);
        var attacker = shooter.Attacker!;
        var target = Enlist(_enemies, "Target", new Vector3(0f, 0f, 1f));
        attacker.StartAttacking(_enemies);
        Step();
        // From here on a late "DealDamageToTarget" event must leave the target at 100, while
        // ShootBullet still launches a projectile.
        attacker.StopAttackingCompletely();

        attacker.AnimationEventHandler!.OnAnimationEvent("DealDamageToTarget");
        Assert.Equal(100, target.Health!.Current);

        attacker.ShootBullet();
        Assert.NotNull(ActiveBullet());
    }

    [Fact]
    public void A_blow_lands_the_current_damage_on_a_living_target_only()
    {
        var attacker = Unit("Fighter", Vector3.Zero, 100, m => m.Attacker!.BaseDamage = 30).Attacker!;
        var target = Enlist(_enemies, "Target", new Vector3(0f, 0f, 1f));
        attacker.StartAttacking(_enemies);
        Step();

        attacker.AnimationEventHandler!.OnAnimationEvent("DealDamageToTarget");
        // Extra damage set between two blows counts from the next one: 100 - 30 - (30 + 20) = 20.
        attacker.ExtraDamage = 20;
        attacker.DealDamageToTarget();
        Assert.Equal(20, target.Health!.Current);

        var deaths = 0;
        target.Health.OnDeath += () => deaths++;
        // The first of these blows takes 50 from the remaining 20 and stops at 0; the second meets
        // a dead target and must not raise OnDeath again.
        attacker.DealDamageToTarget();
        attacker.DealDamageToTarget();
        Assert.Equal((0, 1), (target.Health.Current, deaths));
    }
}

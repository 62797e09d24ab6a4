/*
 * Checks a Weapon in the hand and after its unit has died: the timing of its attack effect and
 * trail, the pooled flash and spark particles, and the physics body that takes over on death.
 * Tests of a single weapon get it from Held and look up its particles with Pooled. Tests of death
 * fill a whole unit, kill it and follow the weapons through Weapon.AllPhysicalWeapons. That list
 * and the pools are static, so the exact counts expected here rely on both being empty when a test
 * starts.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;
using Squadforge.Game.Extensions;
using Squadforge.Game.Units;
using Side = Squadforge.Game.Units.WeaponModelSpawner.Side;

namespace Squadforge.Game.Tests.Construction;

public sealed class WeaponTests : IDisposable
{
    private readonly ConstructionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_second_shot_within_the_effect_time_restarts_the_attack_effect()
    {
        var gun = Held(_scene.Items.PistolModel);
        var effect = gun.AttackEffect!;

        // The second shot comes 12 steps after the first. At step 24 the effect still plays, and
        // at step 31, 19 steps after the second shot, it has stopped. An effect timed from the
        // first shot alone would already be over at step 24.
        gun.PlayShootParticle();
        _scene.Step(12);
        gun.PlayShootParticle();
        _scene.Step(12);

        Assert.True(effect.IsPlaying);

        _scene.Step(7);

        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_shot_plays_a_pooled_flash_at_the_muzzle()
    {
        var gun = Held(_scene.Items.PistolModel);

        gun.PlayShootParticle();

        var flash = Pooled(SoldierRig.Flash);
        // The flash comes from a pool and not from the gun's own children, so its position has to
        // be set to the muzzle for the shot.
        Assert.Equal(gun.BulletSpawnPoint!.Position, flash.Transform.Position);
        Assert.True(flash.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_melee_hit_shows_a_spark_only_where_the_weapon_has_a_hit_point(bool hitPoint, bool spark)
    {
        var sword = Held(SoldierRig.WeaponModel("Blade", hitPoint: hitPoint));

        sword.PlayMeleeHitParticle();

        // A weapon without a hit point must not even create a pool, hence 0 and not merely a
        // hidden spark.
        Assert.Equal(spark ? 1 : 0, GlobalObjectPools.PoolCount);
        if (spark)
        {
            var shown = Pooled(SoldierRig.Spark);
            Assert.Equal(sword.MeleeHitParticlePoint!.Position, shown.Transform.Position);
            Assert.True(shown.ActiveSelf);
            // The extra 0.05 seconds carry the clock safely past the lifetime. The spark is then
            // switched off but still exists, which is what allows the pool to hand it out again.
            _scene.StepSeconds(Weapon.ParticleLifetime + 0.05f);
            Assert.False(shown.ActiveSelf);
        }
    }

    [Fact]
    public void A_gun_without_a_flash_still_plays_its_attack_effect()
    {
        var rifle = Held(_scene.Items.RifleModel);

        rifle.PlayShootParticle();

        Assert.True(rifle.AttackEffect!.IsPlaying);
        // This model has no flash, so the shot must skip the pool without skipping the attack
        // effect.
        Assert.Equal(0, GlobalObjectPools.PoolCount);
    }

    [Fact]
    public void A_swing_shows_the_trail_for_one_second()
    {
        var sword = Held(_scene.Items.SwordModel);
        var trail = sword.Trail!.SceneObject;

        // The two waits bracket the one second: the trail is visible at 0.9 and gone at 1.05.
        sword.PlayTrail();
        _scene.StepSeconds(0.9f);

        Assert.True(trail.ActiveSelf);

        _scene.StepSeconds(0.15f);

        Assert.False(trail.ActiveSelf);
    }

    [Fact]
    public void A_dead_units_weapons_fall_loose_thrown_up_and_back_from_its_facing()
    {
        var unit = _scene.Fill(null, "Sword", "Shield", null);
        // A yaw of 90 degrees makes the unit face +X, so backwards is -X and sideways is Z.
        unit.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        var weapons = new[] { unit.WeaponModelSpawner!.CurrentLeftWeapon!, unit.WeaponModelSpawner.CurrentRightWeapon! };
        // ToArray reads the positions now; a lazy query would read them after the death and
        // compare them with themselves.
        var poses = weapons.Select(w => w.Transform.Position).ToArray();

        unit.Health!.Kill();

        // The comparison is ordered: the left weapon enters the list before the right one.
        Assert.Equal(weapons.Select(w => w.GetComponent<Weapon>()!), Weapon.AllPhysicalWeapons);
        for (var i = 0; i < weapons.Length; i++)
        {
            var body = weapons[i].GetComponent<Weapon>()!.Rigidbody!;
            // Leaving the hand must not move the weapon, so its world position is compared with
            // the one taken before the death.
            Assert.Null(weapons[i].Transform.Parent);
            Assert.True(Vector3.Distance(poses[i], weapons[i].Transform.Position) < 1e-4f);
            Assert.False(body.IsKinematic);
            Assert.True(body.DetectCollisions);
        }

        _scene.StepSeconds(0.2f);

        // The velocity is read after 0.2 seconds of simulation, so the limits are loose: clearly
        // backwards, hardly sideways.
        var velocity = weapons[0].GetComponent<Weapon>()!.Rigidbody!.Velocity;
        Assert.True(velocity.X < -1f, $"thrown backwards from a unit facing +X: {velocity}");
        Assert.True(MathF.Abs(velocity.Z) < 0.5f, $"no sideways throw: {velocity}");
    }

    [Fact]
    public void A_fallen_weapon_no_longer_follows_the_units_attacks_and_leaves_the_list_when_destroyed()
    {
        var unit = _scene.Fill(null, "Sword", null, null);
        var sword = unit.WeaponModelSpawner!.CurrentLeftWeapon!.GetComponent<Weapon>()!;

        unit.Health!.Kill();
        // The handler outlives the unit's death, so the event still fires; the fallen sword must
        // have stopped listening.
        unit.ModelTransform!.SceneObject.GetComponent<AnimationEventHandler>()!.StartAttack();

        Assert.False(sword.Trail!.SceneObject.ActiveSelf);

        SceneObject.Destroy(sword.SceneObject);
        // The list is checked after a step, which gives the destruction time to complete.
        _scene.Step();

        Assert.Empty(Weapon.AllPhysicalWeapons);
    }

    [Fact]
    public void A_held_weapon_is_a_kinematic_body_without_collisions()
    {
        var body = Held(_scene.Items.SwordModel).Rigidbody!;

        Assert.True(body.IsKinematic);
        Assert.False(body.DetectCollisions);
    }

    /// <summary>
    /// Spawns the model in the right hand of a new unit that holds nothing else from the test, so
    /// the effects seen come from this weapon.
    /// </summary>
    private Weapon Held(Prefab model)
    {
        var unit = _scene.Unit();
        return unit.WeaponModelSpawner!.Spawn(model, Side.Right)!.GetComponent<Weapon>()!;
    }

    /// <summary>
    /// A pool is found under the shared holder by the template's name plus a suffix, and its first
    /// child is the object that was played. Without such a pool the lookup gives null and the test
    /// fails here.
    /// </summary>
    private static SceneObject Pooled(Prefab template) =>
        GlobalObjectPools.Holder.Transform.Find(template.Name + "(ObjectPool)")!.GetChild(0).SceneObject;
}

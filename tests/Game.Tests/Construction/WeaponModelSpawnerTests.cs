/*
 * Checks how a unit's WeaponModelSpawner places weapon models in the hands, ties them to the
 * unit's animation events and lets go of them again. Some tests call Spawn on a bare unit and
 * inspect the model's pose, layer or mirroring. Others fill a unit with items, raise events
 * through its AnimationEventHandler and look at the trail, the attack effect and the attacker.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Units;
using Side = Squadforge.Game.Units.WeaponModelSpawner.Side;

namespace Squadforge.Game.Tests.Construction;

public sealed class WeaponModelSpawnerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees units or weapons of
    /// another.
    /// </summary>
    private readonly ConstructionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(Side.Right)]
    [InlineData(Side.Left)]
    public void A_weapon_looks_along_the_hands_up_with_its_blade_from_grip_bottom_to_top(Side side)
    {
        var unit = _scene.Unit();
        var hand = SoldierRig.Hand(unit, side);
        // Tilting the parent takes the hand off the world axes, so a weapon aligned to the world
        // instead of the hand would fail.
        hand.Parent!.LocalRotation = Quat.Euler(-70f, 20f, 0f);

        var weapon = unit.WeaponModelSpawner!.Spawn(_scene.Items.SwordModel, side)!;

        // The difference is normalised because it is compared with a unit vector; subtracting
        // bottom from top gives the direction the blade has to point.
        var grip = Vector3.Normalize(hand.Find("GripTop")!.Position - hand.Find("GripBottom")!.Position);
        Assert.Same(hand.Find("GripTop"), weapon.Transform.Parent);
        AssertClose(hand.Up, weapon.Transform.Forward);
        AssertClose(grip, weapon.Transform.Up);
    }

    [Fact]
    public void A_spawned_model_is_shown_on_the_weapons_layer_down_its_whole_hierarchy()
    {
        var unit = _scene.Unit();

        var weapon = unit.WeaponModelSpawner!.Spawn(_scene.Items.SwordModel, Side.Right)!;
        var plain = unit.WeaponModelSpawner.Spawn(SoldierRig.PlainModel("Torch"), Side.Left)!;

        Assert.True(weapon.ActiveInHierarchy);
        // Inactive children are included, so a part that is switched off now cannot turn up on
        // another layer later.
        Assert.All(weapon.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(SoldierRig.WeaponsLayer, t.SceneObject.Layer));
        Assert.Equal(SoldierRig.WeaponsLayer, plain.Layer);
        Assert.Same(plain, unit.WeaponModelSpawner.CurrentLeftWeapon);
    }

    /// <summary>
    /// The blade sits at x 0.2 in an unmirrored model. A shield on the left moves it to -0.2 and
    /// turns it by 180 degrees, while a shield on the right or a sword on the left keeps 0.2 and no
    /// turn.
    /// </summary>
    [Theory]
    [InlineData("ShieldModel", Side.Left, -0.2f, true)]
    [InlineData("ShieldModel", Side.Right, 0.2f, false)]
    [InlineData("SwordModel", Side.Left, 0.2f, false)]
    public void Only_a_shield_in_the_left_hand_is_mirrored(string model, Side side, float bladeX, bool turned)
    {
        var unit = _scene.Unit();
        var template = model == "ShieldModel" ? _scene.Items.ShieldModel : _scene.Items.SwordModel;

        var blade = unit.WeaponModelSpawner!.Spawn(template, side)!.Transform.Find("Blade")!;

        Assert.Equal(bladeX, blade.LocalPosition.X, 4);
        Assert.Equal(turned ? 180f : 0f, Quat.Angle(blade.LocalRotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void A_gun_gives_the_attacker_its_muzzle_and_a_shield_in_the_other_hand_keeps_it()
    {
        // Fill takes the left item before the right one, so the pistol is in the left hand and the
        // shield, which has no muzzle, in the right. The shield must not clear what the gun gave
        // the attacker.
        var unit = _scene.Fill(null, "Pistol", "Shield", null);

        Assert.True(unit.Attacker!.IsRanged);
    }

    [Fact]
    public void The_units_animation_events_drive_its_weapons_until_they_are_restored()
    {
        var unit = _scene.Fill(null, "Sword", "Pistol", null);
        var events = unit.ModelTransform!.SceneObject.GetComponent<AnimationEventHandler>()!;
        var sword = unit.WeaponModelSpawner!.CurrentLeftWeapon!;
        var trail = sword.GetComponent<Weapon>()!.Trail!.SceneObject;

        // One event for each kind of weapon: StartAttack has to reach the sword's trail and
        // FireRangedWeapon the pistol's effect.
        events.StartAttack();
        events.FireRangedWeapon();

        Assert.True(trail.ActiveSelf);
        Assert.True(unit.WeaponModelSpawner.CurrentRightWeapon!.GetComponent<Weapon>()!.AttackEffect!.IsPlaying);

        // The trail is hidden by hand so that a StartAttack still reaching the sword would show it
        // again. The event is raised before the scene steps, so Restore itself must have cut the
        // link.
        trail.SetActive(false);
        unit.WeaponModelSpawner.Restore();
        events.StartAttack();
        _scene.Step();

        Assert.False(trail.ActiveSelf);
        Assert.True(sword.IsDestroyed);
        Assert.Null(unit.WeaponModelSpawner.CurrentLeftWeapon);
        Assert.False(unit.Attacker!.IsRanged);
    }

    [Fact]
    public void A_weapon_restored_without_destroying_stays_but_no_longer_follows_the_unit()
    {
        var unit = _scene.Fill(null, "Sword", null, null);
        var sword = unit.WeaponModelSpawner!.CurrentLeftWeapon!;

        // Without destroying, the model stays under its grip and only its ties to the unit end.
        // The attack and the death that follow would otherwise show the trail and throw the sword
        // loose.
        unit.WeaponModelSpawner.RestoreWeapon(sword, destroy: false);
        unit.ModelTransform!.SceneObject.GetComponent<AnimationEventHandler>()!.StartAttack();
        unit.Health!.Kill();
        _scene.Step();

        Assert.False(sword.GetComponent<Weapon>()!.Trail!.SceneObject.ActiveSelf);
        Assert.True(sword.IsAlive);
        Assert.Same(SoldierRig.Hand(unit, Side.Left).Find("GripTop"), sword.Transform.Parent);
        Assert.DoesNotContain(sword.GetComponent<Weapon>()!, Weapon.AllPhysicalWeapons);
    }

    /// <summary>
    /// Compares by distance because rotations leave small rounding errors in the components, which
    /// exact equality would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

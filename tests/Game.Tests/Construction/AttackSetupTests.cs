/*
 * Checks how SquadMemberFactory.AttackSetup.For turns a left and a right arm item into attack
 * animation settings. The left item decides type and delay when there is one, otherwise the right
 * item does. The melee styles are worked out per side.
 */
using Squadforge.Game.Items;
using Squadforge.Game.Units;
using Mode = Squadforge.Game.Combat.SquadMemberAnimation.ShieldAttackType;

namespace Squadforge.Game.Tests.Construction;

/// <summary>What the attack animation is told for each pair of arm items.</summary>
public sealed class AttackSetupTests
{
    private readonly ConstructionItems _items = new();

    /// <summary>
    /// Sword and Pistol give Melee with delay 0.1 from the left; swapped, they give Handgun with
    /// 0.25. Shield and Sword keep the shield's delay of 0.4, but the attack does not come from the
    /// left. With no left item, as in the last row, the pistol on the right leads and the left
    /// delay flag is false.
    /// </summary>
    [Theory]
    [InlineData("Shield", "Shield", Item.AttackType.Melee, false, Mode.TwoShields, true, 0.4f, MeleeAnimationType.Five, MeleeAnimationType.Five)]
    [InlineData(null, "Shield", Item.AttackType.Melee, false, Mode.OneShield, false, 0.4f, MeleeAnimationType.Empty, MeleeAnimationType.Five)]
    [InlineData("Shield", "Sword", Item.AttackType.Melee, false, Mode.OneShield, true, 0.4f, MeleeAnimationType.Five, MeleeAnimationType.Two)]
    [InlineData("Sword", "Shield", Item.AttackType.Melee, true, Mode.OneShield, true, 0.1f, MeleeAnimationType.Two, MeleeAnimationType.Five)]
    [InlineData("Pistol", "Sword", Item.AttackType.Handgun, true, Mode.NoShield, true, 0.25f, MeleeAnimationType.Empty, MeleeAnimationType.Two)]
    [InlineData("Sword", "Pistol", Item.AttackType.Melee, true, Mode.NoShield, true, 0.1f, MeleeAnimationType.Two, MeleeAnimationType.Empty)]
    [InlineData(null, "Pistol", Item.AttackType.Handgun, false, Mode.NoShield, false, 0.25f, MeleeAnimationType.Empty, MeleeAnimationType.Empty)]
    public void The_left_item_leads_and_a_leading_shield_attacks_from_the_other_side(
        string? left, string? right, Item.AttackType type, bool fromLeft, Mode mode, bool leftDelay, float delay,
        MeleeAnimationType leftStyle, MeleeAnimationType rightStyle)
    {
        var setup = SquadMemberFactory.AttackSetup.For(_items.ByName(left), _items.ByName(right));

        // The setup is compared as a whole, so a wrong value in one field fails the row.
        Assert.Equal(
            new SquadMemberFactory.AttackSetup(true, (int)type, fromLeft, mode, leftDelay, delay, leftStyle, rightStyle),
            setup);
    }

    [Fact]
    public void Without_arm_items_only_the_two_empty_melee_styles_are_set()
    {
        var setup = SquadMemberFactory.AttackSetup.For(null, null);

        // Only the attack flag and the two styles are checked here; the remaining fields carry no
        // promise when there is no attack.
        Assert.False(setup.HasAttack);
        Assert.Equal((MeleeAnimationType.Empty, MeleeAnimationType.Empty), (setup.LeftStyle, setup.RightStyle));
    }
}

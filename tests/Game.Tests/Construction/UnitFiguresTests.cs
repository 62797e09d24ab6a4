/*
 * Checks the health and damage figures that SquadMemberData derives from its base values and the
 * items it holds, without building a unit in a scene.
 */
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Construction;

public sealed class UnitFiguresTests
{
    /// <summary>
    /// The two rates differ by a factor of four, so picking the wrong one cannot pass unnoticed.
    /// </summary>
    private static readonly GlobalItemData Rates = new() { MeleeAttackSpeed = 2f, RangedAttackSpeed = 0.5f };

    private readonly ConstructionItems _items = new();

    /// <summary>
    /// Sword with Pistol gives 0.5 * (10 + 5 + 4) = 9.5: both arms add damage, but the gun sets the
    /// rate.
    /// </summary>
    [Theory]
    [InlineData(null, null, 2f * 10)]
    [InlineData("Sword", null, 2f * 15)]
    [InlineData("Shield", "Sword", 2f * 15)]
    [InlineData("Pistol", null, 0.5f * 14)]
    [InlineData("Sword", "Pistol", 0.5f * 19)]
    [InlineData(null, "Rifle", 0.5f * 19)]
    public void Damage_per_second_takes_the_ranged_rate_as_soon_as_either_arm_holds_a_gun(string? left, string? right, float expected)
    {
        var data = new SquadMemberData("Grunt") { BaseDamage = 10, LeftArm = _items.ByName(left), RightArm = _items.ByName(right) };

        Assert.Equal(expected, data.GetDamagePerSecond(Rates), 4);
    }

    [Fact]
    public void Head_and_body_items_add_health_and_damage_to_the_figures()
    {
        var data = new SquadMemberData("Grunt")
        {
            BaseMaxHealth = 50,
            BaseDamage = 10,
            Head = _items.Helmet,
            Body = _items.Armour,
            LeftArm = _items.Sword,
        };

        // Helmet and armour together add 15 to the base of 50.
        Assert.Equal(65, data.TotalHealth);
        Assert.Equal(2f * (10 + 1 + 5), data.GetDamagePerSecond(Rates));
        Assert.Equal(50, new SquadMemberData("Bare") { BaseMaxHealth = 50 }.TotalHealth);
    }
}

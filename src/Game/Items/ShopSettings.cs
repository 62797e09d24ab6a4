namespace Squadforge.Game.Items;

/// <summary>The shop's prices and what a new player starts with.</summary>
/// <param name="LootBoxPricePerLevel">Money per level of the lootbox on sale.</param>
/// <param name="StartingMoney">Money credited to a player who has none saved.</param>
public sealed record ShopSettings(int LootBoxPricePerLevel, int StartingMoney)
{
    public static ShopSettings Default { get; } = new(10, 200);
}

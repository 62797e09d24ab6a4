/*
 * Reads the "shop" section of the inventory file into a ShopSettings, with ShopSettings.Default
 * standing in for a section that is absent.
 */
using Squadforge.Game.Items;

namespace Squadforge.Game.Content;

public sealed partial class GameContent
{
    /// <summary>The shop's price per lootbox level and the starting money (the "shop" section of inventory.json).</summary>
    public ShopSettings Shop { get; private set; } = ShopSettings.Default;

    private static ShopSettings ReadShop(ContentReader reader)
    {
        const string entry = "shop";
        var d = ShopSettings.Default;
        // Only an absent section returns here; one that is present, even as null, goes on to
        // reader.Object.
        if (!reader.Root.TryGetProperty(entry, out _))
        {
            return d;
        }

        var e = reader.Object(reader.Root, "(root)", entry);
        var price = reader.Int(e, entry, "lootBoxPricePerLevel", InventoryLimits.PricePerLevel, d.LootBoxPricePerLevel);
        var money = reader.Int(e, entry, "startingMoney", InventoryLimits.StartingMoney, d.StartingMoney);
        return new ShopSettings(price, money);
    }
}

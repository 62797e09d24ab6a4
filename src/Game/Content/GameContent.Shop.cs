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
        if (!reader.Root.TryGetProperty(entry, out _))
        {
            return d;
        }

        var e = reader.Object(reader.Root, "(root)", entry);
        var price = reader.Int(e, entry, "lootBoxPricePerLevel", d.LootBoxPricePerLevel);
        var money = reader.Int(e, entry, "startingMoney", d.StartingMoney);
        if (price < 1)
        {
            throw reader.Error(entry, "lootBoxPricePerLevel", "must be at least 1.");
        }

        if (money < 0)
        {
            throw reader.Error(entry, "startingMoney", "cannot be negative.");
        }

        return new ShopSettings(price, money);
    }
}

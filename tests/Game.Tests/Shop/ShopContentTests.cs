/*
 * Checks shop content from two sides: a broken value in the inventory JSON must raise a
 * ContentException that names the section and the field, and the shipped prices must keep a player
 * able to afford the next lootbox. The first works on a small inline document, the second on the
 * default content.
 */
using Squadforge.Game.Content;

namespace Squadforge.Game.Tests.Shopping;

public sealed class ShopContentTests
{
    private const string Valid = """
        {
          "grids": {"Main": {"width": 5, "height": 2}, "Hero": {"width": 5, "height": 2}},
          "equipment": {"Main": {}, "Hero": {}},
          "itemHandling": {},
          "newSoldier": {"health": 100, "armour": 0, "damage": 10},
          "shop": {"lootBoxPricePerLevel": 50, "startingMoney": 200}
        }
        """;

    [Theory]
    [InlineData("\"lootBoxPricePerLevel\": 50", "\"lootBoxPricePerLevel\": 0", "lootBoxPricePerLevel")]
    [InlineData("\"startingMoney\": 200", "\"startingMoney\": -1", "startingMoney")]
    [InlineData("\"startingMoney\": 200", "\"startingMoney\": \"lots\"", "startingMoney")]
    public void A_broken_shop_value_names_its_field(string good, string bad, string field)
    {
        // The replacement must match the text in Valid exactly; a mismatch leaves the document
        // valid, nothing is thrown and the test fails.
        var error = Assert.Throws<ContentException>(() => Read(Valid.Replace(good, bad, StringComparison.Ordinal)));
        Assert.Contains("shop", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_prices_let_a_new_player_buy_and_every_won_level_pay_for_the_next_levels_lootbox()
    {
        var content = GameContent.LoadDefault();
        var price = content.Shop.LootBoxPricePerLevel;
        var pack = content.FlowTuning.LevelsInPack;
        Assert.True(content.Shop.StartingMoney >= content.Lootboxes[0].Level * price);
        for (var i = 0; i + 1 < content.Levels.Count; i++)
        {
            // The reward of level i is held against the lootbox of level i + 1. With packs of 10,
            // winning index 9 must pay for lootbox 10 / 10 = 1; past the last pack the index stays
            // on the last lootbox.
            var next = content.Lootboxes[Math.Min((i + 1) / pack, content.Lootboxes.Count - 1)];
            Assert.True(content.Levels[i].Data.MoneyReward >= next.Level * price, $"{content.Levels[i].Name} pays less than {next.Name} costs");
        }
    }

    private static GameContent Read(string json) =>
        GameContent.FromInventoryFile(ContentReader.FromText(GameContent.InventoryFileName, json));
}

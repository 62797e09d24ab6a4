/*
 * Starts the real game on an empty in-memory store, so it sees a player without saved progress,
 * and buys the first lootbox by tapping the button. The expected money and item come from the
 * loaded content, so retuned prices do not break the test.
 */
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Shopping;

/// <summary>The shop of the real game, played through the pointer.</summary>
public sealed class ShopPlayTests
{
    [Fact]
    public void A_new_player_starts_with_the_starting_money_and_an_empty_grid_and_buys_the_first_lootbox()
    {
        using var game = new PlayedGame(new MemoryKeyValueStore());
        var content = GameContent.Current;
        var grid = GlobalReferences.MainInventory!;
        var shop = GlobalReferences.Shop!;
        Assert.Equal(content.Shop.StartingMoney, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        Assert.False(grid.ContainsAnyItem(out _));
        Assert.True(shop.CanBeBought());

        // The checks above must precede this tap, which fills cell (0, 0) and takes the price.
        game.Tap((RectTransform)game.Find<BuyLootboxButton>("BuyLootboxButton").Transform);
        game.Seconds(1f);

        var price = content.Lootboxes[0].Level * content.Shop.LootBoxPricePerLevel;
        Assert.Same(content.Lootboxes[0], grid.PeekItem(0, 0)!.Item);
        Assert.Equal(content.Shop.StartingMoney - price, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
    }
}

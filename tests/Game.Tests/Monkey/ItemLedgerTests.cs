using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Playthrough;
using Xunit;

namespace Squadforge.Game.Tests.Monkey;

/// <summary>The ledger hears what a player's own moves do as allowed, and names an item lost, duplicated or changed behind the game's back.</summary>
public class ItemLedgerTests
{
    [Fact]
    public void BuyingOpeningMergingSellingAndCreatingKeepTheLedger()
    {
        using var player = new Player(seed: 3);
        ResourceHandler.AddResource(Enums.ResourceType.Money, 5000, fly: false);
        player.Settle();
        using var ledger = new ItemLedger();

        for (var i = 0; i < 6; i++)
        {
            player.Buy();
            ledger.Check("buy");
        }

        player.OpenLootboxes();
        ledger.Check("open");
        if (player.TryFindTwins(out var plan))
        {
            player.Merge(plan);
            ledger.Check("merge");
        }

        player.Sell(player.GridItems()[0]);
        player.Settle();
        ledger.Check("sell");
        player.EquipWhatFits();
        ledger.Check("equip");
        player.PressCreate();
        player.Settle();
        ledger.Check("create");

        Assert.True(ledger.Breaks == 0, string.Join("\n", ledger.BreakTexts));
        Assert.True(ledger.Holdings > 0);
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "lost", "vanished" },
        { "duplicated", "also in" },
        { "changed", "turned into" },
        { "conjured", "appeared" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AnItemChangedBehindTheGamesBackIsABreak(string fault, string named)
    {
        using var player = new Player(seed: 4);
        ResourceHandler.AddResource(Enums.ResourceType.Money, 5000, fly: false);
        player.Buy();
        player.Buy();
        player.Settle();
        using var ledger = new ItemLedger();
        var grid = GlobalReferences.MainInventory!;
        var (item, _) = player.GridItems()[0];

        switch (fault)
        {
            case "lost":
                grid.RemoveItem(item);
                break;
            case "duplicated":
                GlobalReferences.HeroInventory!.AddItem(item, 0, 0, smooth: false);
                break;
            case "changed":
                item.SetItem(item.Item!.NextUpgrade ?? player.Shop.GetLootboxButHigher());
                break;
            case "conjured":
                ItemBuffer.Item = ItemGenerator.Instance!.Create(item.Item);
                break;
        }

        ledger.Check(fault);

        Assert.Contains(ledger.BreakTexts, text => text.Contains(named, StringComparison.Ordinal));
    }
}

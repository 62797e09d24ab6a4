/*
 * Tests the rules by which an Item may merge: it needs a next item in its chain, the partner must
 * be the same asset, and the chain must not end on the current level. The level is set through the
 * static Statistics.CurrentLevelIndex, with a GameTestRuntime held around each test. A last test
 * covers asking an item without a chance table for its content.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Content;

namespace Squadforge.Game.Tests.Items;

public sealed class ItemMergeTests : IDisposable
{
    private readonly GameTestRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The list [3, 7] counts levels from one, the index from zero: index 2 is level 3 and index 6
    /// is level 7, while index 3 is already level 4 and merges again.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void A_chain_that_ends_on_levels_3_and_7_ends_there_and_only_there(int levelIndex, bool merges)
    {
        var next = TestItems.Make("Next");
        var item = TestItems.Chained("Capped", next, levels: [3, 7]);
        Statistics.CurrentLevelIndex = levelIndex;

        Assert.Equal(merges ? next : null, item.NextUpgrade);
        Assert.Equal(merges, item.CanBeMergedWith(item));
    }

    [Fact]
    public void An_empty_level_list_never_ends_the_chain()
    {
        var next = TestItems.Make("Next");
        var item = TestItems.Chained("Uncapped", next, levels: []);

        for (var i = 0; i < 12; i++)
        {
            Statistics.CurrentLevelIndex = i;
            Assert.Same(next, item.NextUpgrade);
        }
    }

    [Fact]
    public void Only_the_very_same_asset_merges_never_an_equal_copy_or_nothing()
    {
        var next = TestItems.Make("Sword2");
        var sword = TestItems.Chained("Sword1", next);
        // The twin has the same name and next item, so identity is all that sets it apart.
        var twin = TestItems.Chained("Sword1", next);

        Assert.True(sword.CanBeMergedWith(sword));
        Assert.False(sword.CanBeMergedWith(twin));
        Assert.False(sword.CanBeMergedWith(null));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_item_of_a_chain_never_merges(bool maxIfLevel)
    {
        var last = TestItems.Chained("Last", null, maxIfLevel ? [5] : null);

        // The loop passes index 4, which is level 5 in the list, as well as levels outside it;
        // with no next item neither may merge.
        for (var i = 0; i < 8; i++)
        {
            Statistics.CurrentLevelIndex = i;
            Assert.False(last.CanBeMergedWith(last));
        }
    }

    [Fact]
    public void Opening_an_item_without_a_table_logs_and_yields_the_item_itself()
    {
        var helmet = TestItems.Make("Helmet1", type: Item.SlotType.Head);
        using var log = Log.Capture();

        Assert.Same(helmet, helmet.GetItemFromChanceTable(new FakeGrid(2, 2)));
        Assert.Single(log.Messages(LogLevel.Error));
    }
}

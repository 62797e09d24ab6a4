/*
 * Follows items through what a player does to them: tapping lootboxes, dragging one item onto
 * another and carrying an item under the pointer. Most tests put items on the main grid of a fresh
 * InventoryScreen, send a tap or drag, let the game settle, and then inspect the grid, the
 * instances and the events raised. An opened lootbox is not replaced by another instance: the same
 * ItemBehaviour takes on its first content, and extra contents arrive beside it. Two tests work on
 * instances without a grid.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Items.Fixtures;

namespace Squadforge.Game.Tests.Items;

/// <summary>Lootboxes opening on a tap, merges on the instance level, the badge and the pulse.</summary>
public sealed class ItemHandlingTests : IDisposable
{
    private readonly InventoryScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    private TestItems Items => _screen.Items;

    private List<ItemBehaviour> Contents()
    {
        var found = new List<ItemBehaviour>();
        foreach (var cell in _screen.Main.AllPositions())
        {
            var item = _screen.Main.PeekItem(cell.X, cell.Y);
            // An item wider or taller than one cell is met once per covered cell, so without the
            // Contains check a gun would be counted twice.
            if (item != null && !found.Contains(item))
            {
                found.Add(item);
            }
        }

        return found;
    }

    [Fact]
    public void A_tapped_lootbox_becomes_its_first_content_and_one_extra_glides_to_the_next_free_cell()
    {
        // The contents are drawn at random; the fixed seed keeps the draw the same from run to
        // run, and the checks below accept either kind.
        Rng.Seed(7);
        var box = _screen.Put(Items.Box, 2, 0, defeatCost: 25);
        var opened = 0;
        var rerolls = 0;
        InventorySlot.OnOpenLootbox += () => opened++;
        ItemBehaviour.OnGlobalReroll += () => rerolls++;

        _screen.Tap(_screen.Cell(2, 0));
        _screen.Settle();

        var contents = Contents();
        Assert.Equal(2, contents.Count);
        Assert.Same(box, _screen.Main.PeekItem(2, 0));
        // The extra goes by first fit to (0, 0), which is scanned before the lootbox's own cell at
        // (2, 0), so it comes first in the list.
        Assert.Same(contents[0], _screen.Main.PeekItem(0, 0));
        Assert.All(contents, c => Assert.Contains(c.Item, new[] { Items.Sword1, Items.Shield1 }));
        // Both contents get half of the lootbox's defeat cost, rounded down: 25 gives 12.
        Assert.All(contents, c => Assert.Equal(12, c.DefeatCost));
        Assert.Equal(1, opened);
        Assert.Equal(1, rerolls);
        Assert.False(box.ItemScaler!.IsPulsing);
        Assert.Equal(1, box.LootboxParticles[0]!.PlayCount);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    public void The_extra_content_is_skipped_when_the_grid_is_full(int freeCells, int expectedContents)
    {
        // Scrap and lootbox take the first two cells, so freeCells is exactly the room left for
        // the extra: a width of 3 leaves cell 2, a width of 2 leaves none.
        using var screen = new InventoryScreen(new GridSettings(2 + freeCells, 1, []));
        screen.Put(screen.Items.Scrap1, 0, 0);
        screen.Put(screen.Items.Box, 1, 0);

        screen.Tap(screen.Cell(1, 0));
        screen.Settle();

        var count = 0;
        // Counting starts at 1 to leave out the scrap in cell 0.
        for (var x = 1; x < screen.Main.Width; x++)
        {
            if (screen.Main.PeekItem(x, 0) != null)
            {
                count++;
            }
        }

        Assert.Equal(expectedContents, count);
    }

    /// <summary>
    /// A two-cell gun rolled where neither the lootbox's cell nor the one to its left has room
    /// (the last column, or between taken cells) still lands: wherever it fits first, gliding
    /// there, and the extra content follows by first fit as usual.
    /// </summary>
    [Theory]
    [InlineData("Scrap1@3,0", 4, "Gun1 Gun1 - Scrap1 - / Gun1 Gun1 - - -")]
    [InlineData("Scrap1@1,0 Scrap1@3,0", 2, "- Scrap1 - Scrap1 - / Gun1 Gun1 Gun1 Gun1 -")]
    public void A_first_content_with_no_room_at_the_lootbox_goes_wherever_it_fits(string around, int boxX, string expected)
    {
        _screen.Place(around);
        var box = _screen.Put(Items.GunBox, boxX, 0, defeatCost: 30);
        var opened = 0;
        InventorySlot.OnOpenLootbox += () => opened++;

        _screen.Tap(_screen.Cell(boxX, 0));
        _screen.Settle();

        // In the first case a gun at 4 would leave the grid and at 3 would hit the scrap, so it
        // goes to (0, 0) and the extra gun to (0, 1). In the second the top row has no two free
        // cells side by side, so the guns take (0, 1) and (2, 1).
        Assert.Equal(expected, InventoryScreen.Layout(_screen.Main));
        Assert.Contains(box, Contents());
        Assert.Equal(Items.Gun1, box.Item);
        Assert.All(Contents().Where(c => c.Item == Items.Gun1), c => Assert.Equal(15, c.DefeatCost));
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// When the first content fits nowhere the lootbox stays shut, as it was, and the grid's
    /// "INVENTORY FULL" notice blinks; an in-order lootbox keeps its turn for the next tap.
    /// </summary>
    [Fact]
    public void A_lootbox_whose_first_content_fits_nowhere_stays_shut_and_the_full_notice_blinks()
    {
        using var screen = new InventoryScreen(new GridSettings(3, 1, []));
        screen.Put(screen.Items.Scrap1, 0, 0);
        var box = screen.Put(screen.Items.GunCrate, 1, 0, defeatCost: 30);
        screen.Put(screen.Items.Scrap1, 2, 0);
        // One counter serves both signals: it must stay at 0 for the refused opening and reach 2,
        // one of each, once the lootbox opens.
        var events = 0;
        InventorySlot.OnOpenLootbox += () => events++;
        ItemBehaviour.OnGlobalReroll += () => events++;
        var notice = screen.MainUI.FullNotifier!.CanvasGroup!;

        screen.Tap(screen.Cell(1, 0));
        // The notice blinks, so the check has to fall while it is visible; another step length
        // could read it faded.
        screen.StepSeconds(0.5f);

        Assert.True(notice.Alpha > 0.5f, $"notice at {notice.Alpha}");
        Assert.Equal("Scrap1 GunCrate Scrap1", InventoryScreen.Layout(screen.Main));
        Assert.Same(box, screen.Main.PeekItem(1, 0));
        Assert.Equal(30, box.DefeatCost);
        Assert.True(box.ItemScaler!.IsPulsing);
        Assert.Equal(0, events);

        // With room made, the same lootbox opens and yields the gun it could not place before.
        screen.Main.RemoveItem(2, 0)!.ReturnToPool();
        screen.Tap(screen.Cell(1, 0));
        screen.Settle();
        Assert.Equal("Scrap1 Gun1 Gun1", InventoryScreen.Layout(screen.Main));
        // The gun covers cells 1 and 2, the lootbox's own cell and the one just freed, and the
        // refused tap has added nothing to the count.
        Assert.Equal(2, events);
    }

    [Fact]
    public void A_special_lootbox_yields_exactly_one_item()
    {
        _screen.Put(Items.SpecialBox, 0, 0, defeatCost: 9);

        _screen.Tap(_screen.Cell(0, 0));
        _screen.Settle();

        var contents = Contents();
        Assert.Single(contents);
        Assert.Equal(Items.Helmet1, contents[0].Item);
        // Half of 9, rounded down, is 4; the sole content gets the same halving as contents that
        // come with extras.
        Assert.Equal(4, contents[0].DefeatCost);
    }

    [Fact]
    public void An_advertisement_lootbox_waits_for_an_advertisement_while_its_timer_runs_then_opens_freely_with_three_extras()
    {
        var box = _screen.Put(Items.AdBox, 0, 0, defeatCost: 10);
        Assert.True(box.MyTimer!.IsStarted);
        Assert.Equal(ItemBehaviour.AdLootboxSeconds, box.MyTimer.GetSeconds());
        Assert.True(box.AdLabel!.ActiveSelf);
        Assert.False(box.LevelImage!.SceneObject.ActiveSelf);

        // The tap opens the advertisement window; closing it leaves the lootbox in place.
        _screen.Tap(_screen.Cell(0, 0));
        Assert.True(_screen.AdLootboxWindow.IsOpened);
        _screen.AdLootboxWindow.Close();
        Assert.Same(box, _screen.Main.PeekItem(0, 0));
        Assert.Equal(Items.AdBox, box.Item);

        // Cutting the time left to 0.05 seconds lets the half second below run the timer out
        // without playing through AdLootboxSeconds.
        box.MyTimer.SetTimer(0.05f);
        _screen.StepSeconds(0.5f);
        _screen.Tap(_screen.Cell(0, 0));
        Assert.False(_screen.AdLootboxWindow.IsOpened);
        _screen.Settle();

        var contents = Contents();
        // Four is the first content, held by the lootbox's own instance, plus three extras.
        Assert.Equal(4, contents.Count);
        Assert.All(contents, c => Assert.Equal(Items.Scrap1, c.Item));
        Assert.All(contents, c => Assert.Equal(5, c.DefeatCost));
        Assert.False(box.AdLabel.ActiveSelf);
    }

    [Fact]
    public void Tapping_an_item_that_is_no_lootbox_does_nothing()
    {
        var sword = _screen.Put(Items.Sword1, 0, 0);
        _screen.Tap(_screen.Cell(0, 0));
        Assert.Single(Contents());
        Assert.Equal(Items.Sword1, sword.Item);
    }

    [Fact]
    public void Two_mergeable_lootboxes_merge_into_the_next_lootbox_and_keep_pulsing()
    {
        var target = _screen.Put(Items.Box, 1, 0);
        _screen.Put(Items.Box, 3, 0);

        _screen.Drag(_screen.Cell(3, 0), _screen.Cell(1, 0));

        // The item dropped on is the one that survives and changes kind; the dragged instance
        // leaves the grid, so one item remains.
        Assert.Equal(Items.Box2, target.Item);
        Assert.True(target.ItemScaler!.IsPulsing);
        Assert.Single(Contents());
    }

    [Fact]
    public void An_upgrade_with_no_next_item_changes_nothing()
    {
        // The costs 4 and 6 differ on purpose for the check: a refused upgrade that still took
        // over or added the other cost would show.
        var top = _screen.Make(Items.Helmet3, 4);
        var upgrades = 0;
        top.OnUpgrade += _ => upgrades++;

        Assert.False(top.TryUpgrade(_screen.Make(Items.Helmet3, 6), updateUI: true));
        Assert.Equal(Items.Helmet3, top.Item);
        Assert.Equal(4, top.DefeatCost);
        Assert.Equal(0, upgrades);
    }

    [Fact]
    public void The_badge_of_an_item_whose_chain_ends_on_the_current_level_switches_on_the_next_refresh()
    {
        var capped = new Item("Capped") { Level = 5, Type = Item.SlotType.MergeOnly, Width = 1, Height = 1, MaxIfLevel = true };
        // The chain of this item ends on level 2. Levels in the list count from one while
        // CurrentLevelIndex counts from zero, so index 1 is the level that caps it.
        capped.Link(Items.Helmet1, null, [2]);
        var item = _screen.Make(capped);
        // LevelSprites starts at index 0 for level 1, hence index 4 for an item of level 5.
        Assert.Same(item.LevelSprites[4], item.LevelImage!.Sprite);

        Squadforge.Game.Common.Statistics.CurrentLevelIndex = 1;
        // Changing the level does not redraw the badge by itself; UpdateUI looks at the chain
        // again and picks the other sprite.
        item.UpdateUI();

        Assert.Same(item.MaxLevel5Sprite, item.LevelImage.Sprite);
    }

    [Fact]
    public void A_dragged_item_follows_the_pointer_and_stops_when_released()
    {
        var sword = _screen.Put(Items.Sword1, 0, 0);
        var start = _screen.Cell(0, 0);
        var far = _screen.Blank;
        Runtime().Input.SetPointerPosition(start);
        Runtime().Input.SetPointerDown(true);
        // The press needs a frame of its own while the pointer is still over the sword; moving
        // first would press on the blank spot instead.
        _screen.Step();
        Runtime().Input.SetPointerPosition(far);
        _screen.StepSeconds(1f);

        Assert.Same(sword, ItemBuffer.Item);
        Assert.True(sword.FollowPointer);
        // OffsetOnPointer is in screen units, so the item's position is converted to the screen
        // before the two are compared.
        var hanging = _screen.ToScreen(sword.Transform.Position);
        Assert.Equal(far.X + sword.OffsetOnPointer.X, hanging.X, 1);
        Assert.Equal(far.Y + sword.OffsetOnPointer.Y, hanging.Y, 1);

        Runtime().Input.SetPointerDown(false);
        _screen.Step();
        Assert.False(sword.FollowPointer);
    }

    private EngineRuntime Runtime() => _screen.Runtime;
}

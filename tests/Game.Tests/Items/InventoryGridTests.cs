/*
 * Pins down how an Inventory places, merges, finds, blocks and clears items, mostly on the main
 * grid of an InventoryScreen. Tests set up the grid from short texts such as "Gun1@1,0", act on
 * it, and compare the result with a drawing made by Layout. In a drawing the rows are parted by a
 * slash, a dash is a free cell, # is a blocked one, and an item's name stands on each cell it
 * covers.
 */
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Items.Fixtures;

namespace Squadforge.Game.Tests.Items;

public sealed class InventoryGridTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with an empty
    /// grid and disposes its own screen.
    /// </summary>
    private readonly InventoryScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    private TestItems Items => _screen.Items;

    private Inventory Grid => _screen.Main;

    /// <summary>
    /// Cells are tried from left to right, then row by row. In the fourth case the top row has only
    /// the single gaps 1 and 3, so the two-cell gun goes to (0, 0) of the next row, written (0, 1).
    /// </summary>
    [Theory]
    [InlineData("", "Scrap1 Scrap1 Scrap1", "Scrap1 Scrap1 Scrap1 - - / - - - - -")]
    [InlineData("Scrap1@0,0 Scrap1@1,0", "Gun1", "Scrap1 Scrap1 Gun1 Gun1 - / - - - - -")]
    [InlineData("Scrap1@0,0 Scrap1@1,0", "TallArmour", "Scrap1 Scrap1 TallArmour - - / - - TallArmour - -")]
    [InlineData("Scrap1@0,0 Scrap1@2,0 Scrap1@4,0", "Gun1", "Scrap1 - Scrap1 - Scrap1 / Gun1 Gun1 - - -")]
    [InlineData("Scrap1@1,0 Scrap1@3,0", "Block", "- Scrap1 - Scrap1 - / - - - - -")]
    public void First_fit_takes_the_first_cell_in_row_order_where_the_whole_item_fits(string before, string added, string expected)
    {
        _screen.Place(before);
        foreach (var name in added.Split(' '))
        {
            var item = _screen.Make(Items.ByName(name));
            if (!Grid.TryAddItem(item, smooth: false))
            {
                // A refused item still belongs to the caller, which has to hand it back to the
                // pool itself.
                item.ReturnToPool();
            }
        }

        Assert.Equal(expected, InventoryScreen.Layout(Grid));
    }

    /// <summary>
    /// A gun dropped at (4, 0) would need column 5, so it lands one cell to the left and covers 3
    /// and 4. Helmet3 is refused although the cell to its left is free, so a one-cell item gets no
    /// such shift. A gun dropped on (2, 0) meets the second cell of the gun at (1, 0) and merges
    /// there, keeping that place.
    /// </summary>
    [Theory]
    [InlineData("", "Gun1@4,0", true, "- - - Gun1 Gun1 / - - - - -")]
    [InlineData("Scrap1@3,0", "Gun1@4,0", false, "- - - Scrap1 - / - - - - -")]
    [InlineData("Scrap1@1,1", "Gun1@1,1", false, "- - - - - / - Scrap1 - - -")]
    [InlineData("Scrap1@1,1", "Sword1@1,1", false, "- - - - - / - Scrap1 - - -")]
    [InlineData("", "TallArmour@0,1", false, "- - - - - / - - - - -")]
    [InlineData("Helmet3@2,0", "Helmet3@2,0", false, "- - Helmet3 - - / - - - - -")]
    [InlineData("Helmet1@2,0", "Helmet1@2,0", true, "- - Helmet2 - - / - - - - -")]
    [InlineData("Gun1@1,0", "Gun1@2,0", true, "- Gun2 Gun2 - - / - - - - -")]
    public void A_drop_merges_else_places_at_the_cell_else_one_cell_to_the_left(string before, string drop, bool placed, string expected)
    {
        _screen.Place(before);
        var (name, x, y) = InventoryScreen.Parse(drop);
        var merges = 0;
        var adds = 0;
        Grid.OnMerge += (_, _, _, _) => merges++;
        Grid.OnItemAdded += (_, _, _, _) => adds++;
        var item = _screen.Make(Items.ByName(name));

        Assert.Equal(placed, Grid.TryAddItem(item, x, y, smooth: false));

        if (!placed)
        {
            // A refused drop must be silent too, since listeners would otherwise react to an item
            // that never landed.
            Assert.Equal(0, merges + adds);
        }

        Assert.Equal(expected, InventoryScreen.Layout(Grid));
    }

    [Fact]
    public void Placing_and_removing_announce_in_order_and_a_merge_announces_only_itself()
    {
        var log = new List<string>();
        Grid.OnItemAdded += (i, x, y, s) => log.Add($"added {i.Item!.Name} {x},{y} {s}");
        Grid.OnAmountChanged += () => log.Add("amount");
        Grid.OnMerge += (i, x, y, s) => log.Add($"merge {i.Item!.Name} {x},{y}");
        Inventory.OnItemAddedGlobal += () => log.Add("global");

        var block = _screen.Make(Items.Block);
        Grid.AddItem(block, 1, 0, smooth: true);
        Assert.Equal(["added Block 1,0 True", "amount", "global"], log);

        log.Clear();
        Grid.RemoveItem(block);
        // Removal gives four amount signals for the one item, matching the four cells that Block
        // covers.
        Assert.Equal(["amount", "amount", "amount", "amount"], log);

        _screen.Put(Items.Helmet1, 0, 0);
        // Put announces its own placing, so the log is emptied before the merge under test.
        log.Clear();
        Assert.True(Grid.TryAddItem(_screen.Make(Items.Helmet1), 0, 0, smooth: false));
        // The announced instance is the incoming one, which still carries Helmet1 after the item
        // on the grid has been upgraded.
        Assert.Equal(["merge Helmet1 0,0"], log);
    }

    [Fact]
    public void Finding_reports_the_pivot_and_every_covered_cell_leads_back_to_it()
    {
        var block = _screen.Put(Items.Block, 1, 0);

        Assert.True(Grid.TryFindItem(i => i.Item == Items.Block, out var found, out var at));
        Assert.Same(block, found);
        Assert.Equal(new InventoryPosition(1, 0), at);
        // These are the four cells of a two by two block at (1, 0); asking for the pivot from
        // whichever one must give the same corner.
        foreach (var (x, y) in new[] { (1, 0), (2, 0), (1, 1), (2, 1) })
        {
            Grid.GetItemPivot(x, y, out var px, out var py);
            Assert.Equal((1, 0), (px, py));
        }

        Assert.False(Grid.ContainsItem(Items.Sword1, out var none));
        Assert.Null(none);
        Assert.False(Grid.TryFindPositionOfItem(Items.Sword1, out var nowhere));
        // After a failed search the position is (0, 0), which is also a real cell, so callers must
        // look at the returned bool first.
        Assert.Equal(new InventoryPosition(0, 0), nowhere);
    }

    [Fact]
    public void Blocked_cells_take_nothing_and_do_not_count_for_fullness_until_cleared()
    {
        using var screen = new InventoryScreen(new GridSettings(3, 1, [new InventoryPosition(1, 0)]));
        var grid = screen.Main;
        Assert.True(grid.TryAddItem(screen.Make(screen.Items.Scrap1), smooth: false));
        // The middle cell is skipped, so the second scrap lands on column 2 and the grid counts as
        // full with two items in three cells.
        Assert.True(grid.TryAddItem(screen.Make(screen.Items.Scrap1), smooth: false));
        Assert.Equal("Scrap1 # Scrap1", InventoryScreen.Layout(grid));
        Assert.True(grid.IsFull());
        Assert.False(grid.TryFitItem(screen.Make(screen.Items.Scrap1), 1, 0, Inventory.FitType.Empty));

        grid.ClearBlockedSlots();

        Assert.False(grid.IsFull());
        Assert.True(grid.TryAddItem(screen.Make(screen.Items.Scrap1), 1, 0, smooth: false));
    }

    [Fact]
    public void A_grid_whose_every_cell_is_blocked_is_full_from_the_start()
    {
        using var screen = new InventoryScreen(new GridSettings(2, 1, [new InventoryPosition(0, 0), new InventoryPosition(1, 0)]));
        var item = screen.Make(screen.Items.Scrap1);
        Assert.True(screen.Main.IsFull());
        Assert.False(screen.Main.TryAddItem(item, smooth: false));
        Assert.False(screen.Main.TryAddItem(item, 0, 0, smooth: false));
    }

    [Fact]
    public void Clear_returns_each_instance_to_the_pool_once_and_empties_the_grid()
    {
        var gun = _screen.Put(Items.Gun1, 0, 0);
        var scrap = _screen.Put(Items.Scrap1, 4, 1);

        Grid.Clear();

        Assert.Equal("- - - - - / - - - - -", InventoryScreen.Layout(Grid));
        Assert.False(gun.SceneObject.ActiveSelf);
        Assert.False(scrap.SceneObject.ActiveSelf);
        // Gun1 covers two cells, so a Clear that released per cell would put it into the pool
        // twice. Three requests, one more than the two released instances, would then draw the
        // same object twice and leave fewer than three in the set.
        var first = _screen.Make(Items.Sword1);
        var second = _screen.Make(Items.Sword1);
        var third = _screen.Make(Items.Sword1);
        Assert.Equal(3, new HashSet<ItemBehaviour> { first, second, third }.Count);
    }
}

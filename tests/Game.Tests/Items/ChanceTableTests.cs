/*
 * Checks how a lootbox picks its content from a ChanceTable. Random tables are rolled many times
 * against a FakeGrid, because items already lying there lower their own row's weight; in-order
 * tables are read in turn and must ignore both the grid and chance. The remaining tests cover
 * allocation during rolls and the rows that the table's constructor rejects.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Content;

namespace Squadforge.Game.Tests.Items;

public sealed class ChanceTableTests : IDisposable
{
    /// <summary>
    /// Enough for the 0.03 tolerance below: at a chance of 0.5 the standard error is sqrt(0.25 /
    /// 4000), about 0.008, so the tolerance is nearly four times that.
    /// </summary>
    private const int Rolls = 4000;

    private readonly GameTestRuntime _runtime = new();
    private readonly Item _a = TestItems.Make("A");
    private readonly Item _b = TestItems.Make("B");
    private readonly Item _wideA = TestItems.Make("WideA", width: 2);

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// One covered cell leaves A a weight of 0.25, so B comes up in 1 / 1.25 = 0.8 of the rolls.
    /// Two cells leave 0.0625, so B rises to about 0.94, whether one wide item or two small ones
    /// cover them.
    /// </summary>
    public static TheoryData<string, float> CoveredCells => new()
    {
        // A's weight is cut to a quarter per covered cell: P(B) = 1 / (1 + 0.25^cells).
        { "one A on one cell", 1f / 1.25f },
        { "two As on one cell each", 1f / (1f + 1f / 16f) },
        { "one 2x1 A", 1f / (1f + 1f / 16f) },
        { "nothing of the table", 0.5f },
    };

    [Theory]
    [MemberData(nameof(CoveredCells))]
    public void Items_already_lying_in_the_grid_are_cut_per_covered_cell(string layout, float expectedB)
    {
        // A fixed seed makes the rolls the same on each run, so the measured share cannot drift
        // out of range by luck.
        Rng.Seed(7);
        // The cut applies to an item that is itself in the table, so the wide case needs the wide
        // item both as a row and in the grid.
        var wide = layout == "one 2x1 A";
        var box = TestItems.Lootbox("Box", false, (wide ? _wideA : _a, 1f), (_b, 1f));
        var grid = new FakeGrid(4, 2);
        // The layout "nothing of the table" has no case and leaves the grid empty, which keeps
        // both weights at 1.
        switch (layout)
        {
            case "one A on one cell":
                grid.Place(_a, 0, 0);
                break;
            case "two As on one cell each":
                grid.Place(_a, 0, 0).Place(_a, 3, 1);
                break;
            case "one 2x1 A":
                grid.Place(_wideA, 1, 0);
                break;
        }

        var b = 0;
        for (var i = 0; i < Rolls; i++)
        {
            if (box.GetItemFromChanceTable(grid) == _b)
            {
                b++;
            }
        }

        Assert.InRange(b / (float)Rolls, expectedB - 0.03f, expectedB + 0.03f);
    }

    [Fact]
    public void A_table_of_zero_weights_always_yields_its_first_row()
    {
        var box = TestItems.Lootbox("Box", false, (_a, 0f), (_b, 0f));
        // A also lies in the grid, but cutting a weight of zero still gives zero, so the total
        // stays zero and the first row is the answer.
        var grid = new FakeGrid(2, 1).Place(_a, 0, 0);

        for (var i = 0; i < 200; i++)
        {
            Assert.Same(_a, box.GetItemFromChanceTable(grid));
        }
    }

    [Fact]
    public void A_row_of_weight_zero_is_never_drawn_while_another_row_can_be()
    {
        var box = TestItems.Lootbox("Box", false, (_a, 0f), (_b, 1f));

        for (var i = 0; i < Rolls; i++)
        {
            Assert.Same(_b, box.GetItemFromChanceTable(new FakeGrid(1, 1)));
        }
    }

    [Fact]
    public void In_order_tables_hand_out_rows_in_turn_across_every_opening_until_a_new_run()
    {
        var c = TestItems.Make("C");
        var box = TestItems.Lootbox("Box", true, (_a, 1f), (_b, 1f), (c, 1f));
        // A and B cover the whole grid, which would make them rare in a random table; here they
        // must still come in turn. Changing grids between calls shows that the turn belongs to the
        // box, and after C it wraps round to A.
        var full = new FakeGrid(2, 1).Place(_a, 0, 0).Place(_b, 1, 0);

        Assert.Equal(new[] { _a, _b, c, _a, _b }, new[]
        {
            box.GetItemFromChanceTable(full),
            box.GetItemFromChanceTable(new FakeGrid(1, 1)),
            box.GetItemFromChanceTable(full),
            box.GetItemFromChanceTable(full),
            box.GetItemFromChanceTable(new FakeGrid(3, 3)),
        });

        // Creating another runtime begins the new run. Five draws had left the turn at C, so
        // getting A proves it was reset and did not just move on.
        using var nextRun = new GameTestRuntime();
        Assert.Same(_a, box.GetItemFromChanceTable(full));
    }

    [Fact]
    public void A_rigged_roll_allocates_nothing_after_the_first()
    {
        var box = TestItems.Lootbox("Box", false, (_a, 1f), (_b, 2f), (_wideA, 0.5f));
        var grid = new FakeGrid(5, 2).Place(_a, 0, 0).Place(_wideA, 2, 1);
        // The first roll stays outside the measurement, so one-time setup is not counted.
        box.GetItemFromChanceTable(grid);

        // Counts this thread only, so tests running in parallel do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            box.GetItemFromChanceTable(grid);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// NaN needs its own row because comparisons such as NaN &lt; 0 are false, so a plain check for
    /// negative weights would let it pass.
    /// </summary>
    public static TheoryData<string, ChanceRecord[]> BrokenTables => new()
    {
        { "no rows", [] },
        { "an item twice", [new ChanceRecord(1f, TestItems.Make("X")), new ChanceRecord(1f, TestItems.Make("Y"))] },
        { "a negative weight", [new ChanceRecord(-1f, TestItems.Make("X"))] },
        { "a weight that is not a number", [new ChanceRecord(float.NaN, TestItems.Make("X"))] },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_table_refuses_rows_it_could_not_roll(string problem, ChanceRecord[] rows)
    {
        // The data row starts with two different items. Copying the first row's Item into the
        // second makes both refer to the same instance, which is the duplicate under test.
        if (problem == "an item twice")
        {
            rows[1] = rows[1] with { Item = rows[0].Item };
        }

        // The refusal comes from the constructor, so a bad table fails when it is built and not at
        // some later roll.
        Assert.Throws<ArgumentException>(() => new ChanceTable(rows));
    }
}

/*
 * Checks the bag that hands out the numbers from 0 to count - 1 in random order, pass after pass.
 * GetAvailable picks by chance and is tested over many passes, while GetAvailableAtId picks by
 * position and makes the order predictable. Init sets the range and comes before any draw.
 */
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Tests.Infrastructure;

public sealed class RandomNoRepeatTests : GameTestRuntime
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Each_pass_hands_out_every_value_once_and_never_repeats_across_passes(int count)
    {
        var bag = new RandomNoRepeat();
        bag.Init(count);
        var drawn = new List<int>();
        // Forty passes give 39 boundaries, so a repeat across one is unlikely to slip through by
        // luck.
        for (var i = 0; i < count * 40; i++)
        {
            drawn.Add(bag.GetAvailable());
        }

        for (var pass = 0; pass < drawn.Count; pass += count)
        {
            var values = drawn.GetRange(pass, count);
            values.Sort();
            Assert.Equal(Enumerable.Range(0, count), values);
        }

        // With count 2 this leaves only strict alternation: after 0, 1 the next pass must begin
        // with 0.
        for (var i = 1; i < drawn.Count; i++)
        {
            Assert.NotEqual(drawn[i - 1], drawn[i]);
        }
    }

    /// <summary>
    /// With a single value the repeat cannot be avoided, so 0 comes each time. An empty range gives
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    public void Degenerate_ranges(int count, int value)
    {
        var bag = new RandomNoRepeat();
        bag.Init(count);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(value, bag.GetAvailable());
        }
    }

    /// <summary>
    /// For four values the positions run from 0 to 3, so -1 and 4 lie just outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_index_outside_the_range_yields_minus_one_and_changes_nothing(int id)
    {
        var bag = new RandomNoRepeat();
        bag.Init(4);
        Assert.Equal(-1, bag.GetAvailableAtId(id));
        Assert.Equal(4, bag.AvailableCount);
    }

    [Fact]
    public void The_value_drawn_last_sits_out_only_the_first_draw_of_the_next_pass()
    {
        var bag = new RandomNoRepeat();
        bag.Init(3);
        // The argument is a position among the values still left, so taking position 0 three times
        // gives 0, 1, 2.
        Assert.Equal(0, bag.GetAvailableAtId(0));
        Assert.Equal(1, bag.GetAvailableAtId(0));
        Assert.Equal(2, bag.GetAvailableAtId(0));

        // New pass without 2; once the first value is out, 2 is back at the end.
        Assert.Equal(0, bag.GetAvailableAtId(0));
        Assert.Equal(2, bag.AvailableCount);
        // The bag now holds 1 and 2 in that order, so position 1 is the returned 2.
        Assert.Equal(2, bag.GetAvailableAtId(1));
        Assert.Equal(1, bag.GetAvailableAtId(0));
    }
}

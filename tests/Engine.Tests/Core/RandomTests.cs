/*
 * Pins down the bounds of RandomSource.Range and the repeatability of its sequence for a given
 * seed.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Core;

public sealed class RandomTests
{
    [Fact]
    public void Integer_range_excludes_the_maximum_and_float_range_includes_both_ends()
    {
        // The fixed seed repeats the same draws on each run, so finding 0, 1 and 2 among them does
        // not depend on luck.
        var r = new RandomSource(7);
        var seen = new bool[3];
        for (var i = 0; i < 10_000; i++)
        {
            var v = r.Range(0, 3);
            Assert.InRange(v, 0, 2);
            seen[v] = true;
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
        }

        Assert.All(seen, Assert.True);
        // An empty or reversed range returns the minimum instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(5, r.Range(5, 2));
    }

    [Fact]
    public void Same_seed_same_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }

        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }
}

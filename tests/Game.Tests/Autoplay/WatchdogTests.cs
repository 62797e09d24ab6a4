/*
 * Feeds Watchdog hand-made frames of 0.5 s against a limit of 10 s and checks at which call it
 * reports a stall. The fingerprint stands for the state of the game: time adds up only while it
 * stays the same.
 */
using Squadforge.Game.Autoplay;

namespace Squadforge.Game.Tests.Autoplay;

public sealed class WatchdogTests
{
    /// <summary>Frames of 0.5 s with one fingerprint: when the stall is first noticed (the frame index), or -1.</summary>
    [Theory]
    [InlineData(false, 20, 20)]
    [InlineData(true, 20, -1)]
    [InlineData(true, 80, 80)]
    public void One_fingerprint_for_the_watchdog_time_is_a_stall(bool fighting, int frames, int stalledAt)
    {
        var watchdog = new Watchdog(10f);
        var found = -1;
        // The call that brings a new fingerprint adds no time, so the stall comes at index 20 (20
        // * 0.5 = 10 s). In a fight it takes until index 80, which is 40 s.
        for (var i = 0; i <= frames && found < 0; i++)
        {
            if (watchdog.Stalled(0.5f, 7, fighting, out _))
            {
                found = i;
            }
        }

        Assert.Equal(stalledAt, found);
    }

    [Fact]
    public void A_change_starts_the_count_again_and_so_does_each_stall()
    {
        var watchdog = new Watchdog(10f);
        for (var i = 0; i < 19; i++)
        {
            Assert.False(watchdog.Stalled(0.5f, 1, false, out _));
        }

        Assert.False(watchdog.Stalled(0.5f, 2, false, out _));
        for (var i = 0; i < 19; i++)
        {
            Assert.False(watchdog.Stalled(0.5f, 2, false, out _));
        }

        // The 19 calls before reached 9.5 s, and this one makes it 10.
        Assert.True(watchdog.Stalled(0.5f, 2, false, out var still));
        Assert.Equal(10f, still);
        Assert.False(watchdog.Stalled(0.5f, 2, false, out _));
        Assert.Equal(1, watchdog.Actions);
    }
}

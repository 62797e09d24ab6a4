/*
 * Checks that a cache keyed by object gives up entries left unused for too many frames, handing
 * their values to a release callback.
 */
using Squadforge.Engine.Hosting;

namespace Squadforge.Engine.Tests.Hosting;

public sealed class UnusedDropTests
{
    private sealed class Key;

    [Fact]
    public void A_copy_no_frame_used_for_longer_than_the_limit_is_released_once_and_one_in_use_stays()
    {
        var drop = new UnusedDrop<Key, int>(framesBeforeDrop: 600);
        var kept = new Key();
        var left = new Key();
        drop.Add(kept, 1, frame: 0);
        drop.Add(left, 2, frame: 0);
        var released = new List<int>();

        for (var frame = 1; frame <= 700; frame++)
        {
            // Using the entry on every frame renews it, while the other was last touched at frame
            // 0 and passes the 600-frame limit within the loop.
            Assert.True(drop.TryUse(kept, frame, out _));
            drop.DropUnused(frame, released.Add);
        }

        Assert.Equal([2], released);
        Assert.True(drop.TryUse(kept, 701, out var copy));
        Assert.Equal(1, copy);
        Assert.False(drop.TryUse(left, 701, out _));
        Assert.Equal(1, drop.Count);

        drop.Clear(released.Add);
        // Clear adds only the value still held, so the 2 released earlier is not released twice.
        Assert.Equal([2, 1], released);
        Assert.Equal(0, drop.Count);
    }
}

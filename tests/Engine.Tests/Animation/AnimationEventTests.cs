/*
 * Checks when clip events fire by stepping an AnimatorRig and reading what its recorder received,
 * as "name@frame" strings. The looping tests use a small clip of their own, and the last one uses
 * the rig's default soldier, whose Swing does not loop.
 */
using Squadforge.Engine.Animation;

namespace Squadforge.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// B is listed before A although A comes earlier in the clip, so time order cannot come from
    /// file order.
    /// </summary>
    private const string Beat = """
        {
          "name": "Beat",
          "clips": [ { "name": "Beat", "length": 1, "loop": true,
                       "events": [ { "t": 0.5, "name": "B" }, { "t": 0, "name": "A" } ] } ],
          "states": [ { "name": "Beat", "clip": "Beat" } ]
        }
        """;

    /// <summary>
    /// An event exactly at the time reached counts: 8 frames of 0.25 s reach 2 s, so A fires at 0,
    /// 1 and 2 and B at 0.5 and 1.5. One frame of 3.25 s gives A four times and B three.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 8, 3, 2)]
    [InlineData(0.3f, 4, 2, 1)]
    [InlineData(1f, 2, 3, 2)]
    [InlineData(2f, 1, 3, 2)]
    [InlineData(3.25f, 1, 4, 3)]
    public void Loop_events_fire_once_per_loop_even_when_a_frame_jumps_over_them(float dt, int frames, int expectedA, int expectedB)
    {
        using var rig = new AnimatorRig(Beat);
        rig.Step(frames, dt);
        Assert.Equal(expectedA, rig.Events.Received.Count(e => e.StartsWith("A@", StringComparison.Ordinal)));
        Assert.Equal(expectedB, rig.Events.Received.Count(e => e.StartsWith("B@", StringComparison.Ordinal)));
    }

    [Fact]
    public void Events_arrive_in_the_frame_that_reaches_their_time_in_time_order()
    {
        using var rig = new AnimatorRig(Beat);
        rig.Step(4, 0.25f);
        Assert.Equal(["A", "B", "A"], rig.Events.Received.Select(e => e.Split('@')[0]));
        var frames = rig.Events.Received.Select(e => int.Parse(e.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Frames are compared relative to the first A: B's 0.5 s is reached one frame later, and
        // the next loop's A at 1 s two frames after that.
        Assert.Equal([frames[0], frames[0] + 1, frames[0] + 3], frames);
    }

    [Fact]
    public void A_clip_that_does_not_loop_fires_its_events_once_per_play_even_past_its_end()
    {
        using var rig = new AnimatorRig();
        rig.Step();
        rig.Animator.SetTrigger("Attack");
        rig.Step();
        // One second passes both Hit at 0.2 s and the end of the clip at 0.5 s, yet may add only
        // one Hit.
        rig.Step(1, 1f);
        Assert.Single(rig.Events.Received, e => e.StartsWith("Hit@", StringComparison.Ordinal));

        rig.Animator.Play("Swing", 0, 0f);
        rig.Step(1, 5f);
        Assert.Equal(2, rig.Events.Received.Count(e => e.StartsWith("Hit@", StringComparison.Ordinal)));
    }
}

/*
 * Checks that wheel turns are collected between frames and shown for exactly one. The static
 * reading changes only in a step, which publishes the sum, here 1 + 2, and starts the next one
 * from zero.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Core;

public sealed class InputWheelTests
{
    [Fact]
    public void Wheel_turns_between_two_frames_add_up_and_last_one_frame()
    {
        using var runtime = new EngineRuntime();
        runtime.Input.AddScroll(1f);
        runtime.Input.AddScroll(2f);
        Assert.Equal(0f, Input.ScrollDelta);

        runtime.Step(1f / 60f);
        Assert.Equal(3f, Input.ScrollDelta);

        runtime.Step(1f / 60f);
        Assert.Equal(0f, Input.ScrollDelta);
    }
}

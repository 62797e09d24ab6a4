/*
 * Drives a MyTimer frame by frame to check its units, its countdown and its start and end events.
 * The class derives from GameTestRuntime, whose constructor runs first, so the runtime exists
 * before the timer's SceneObject is made. Step then advances a number of frames of a given length.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Items;

public sealed class MyTimerTests : GameTestRuntime
{
    private readonly MyTimer _timer;

    public MyTimerTests() => _timer = new SceneObject("timer").AddComponent<MyTimer>();

    /// <summary>
    /// SetTimer raises a negative time to 0, while SetTimerMinutes multiplies by 60 and keeps the
    /// sign, so -1 gives -60.
    /// </summary>
    [Theory]
    [InlineData("seconds", -5f, 0f)]
    [InlineData("seconds", 0f, 0f)]
    [InlineData("seconds", 12.5f, 12.5f)]
    [InlineData("minutes", -1f, -60f)]
    [InlineData("minutes", 2f, 120f)]
    [InlineData("hours", 1f, 3600f)]
    public void Setting_the_time(string unit, float value, float expectedSeconds)
    {
        switch (unit)
        {
            case "seconds": _timer.SetTimer(value); break;
            case "minutes": _timer.SetTimerMinutes(value); break;
            default: _timer.SetTimerHours(value); break;
        }

        Assert.Equal(expectedSeconds, _timer.GetSeconds());
        Assert.Equal(TimeSpan.FromSeconds(expectedSeconds), _timer.GetFullTime());
    }

    [Fact]
    public void Runs_out_in_the_first_frame_after_its_time_and_ends_once()
    {
        var starts = 0;
        var ends = 0;
        _timer.OnStart += () => starts++;
        _timer.OnEnd += () => ends++;
        _timer.SetTimer(0.5f);
        _timer.StartTimer();
        Step(1, 0.25f);
        Assert.True(_timer.IsStarted);
        // Two frames of 0.25 use up the 0.5 seconds exactly, as these values have no rounding
        // error in binary.
        Step(1, 0.25f);
        Assert.False(_timer.IsStarted);
        Step(3, 0.25f);
        Assert.Equal((1, 1), (starts, ends));
        Assert.True(_timer.GetSeconds() <= 0f);
    }

    [Fact]
    public void Stopping_raises_the_end_even_when_stopped_and_keeps_the_time()
    {
        var ends = 0;
        _timer.OnEnd += () => ends++;
        _timer.SetTimer(10f);
        _timer.StartTimer();
        Step(1, 0.5f);
        _timer.StopTimer();
        _timer.StopTimer();
        Step(4, 0.5f);
        Assert.Equal(2, ends);
        // One frame of 0.5 ran before the stop; the four after it would have left 7.5 had the
        // timer gone on.
        Assert.Equal(9.5f, _timer.GetSeconds(), 4);
    }
}

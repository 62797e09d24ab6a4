/*
 * Checks the speed controls against Time.TimeScale and Time.Now while a real game is stepped frame
 * by frame. The chosen speed and the pause are separate: a pause sets the time scale to 0 while
 * Speed keeps its value. Expected times are therefore counted in host frames multiplied by the
 * speed. The later tests add losing the window's focus, which also stops time, and speeds that
 * must be refused.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Game.Tests.Dev;

/// <summary>The recording speed controls: the ladder of speeds, the pause and the one-frame step.</summary>
public sealed class GameSpeedTests
{
    /// <summary>
    /// The ladder stops at 0.25 and 8, where a further press changes nothing. A speed between rungs
    /// goes to the neighbour in the pressed direction: 3 becomes 4 or 2.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 2f)]
    [InlineData(4f, true, 8f)]
    [InlineData(8f, true, 8f)]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0.5f, false, 0.25f)]
    [InlineData(0.25f, false, 0.25f)]
    [InlineData(3f, true, 4f)]
    [InlineData(3f, false, 2f)]
    public void Slower_and_faster_move_along_the_ladder_and_set_the_time_scale(float from, bool faster, float expected)
    {
        using var dev = new DevGame();
        dev.Speed.SetSpeed(from);

        if (faster)
        {
            dev.Speed.Faster();
        }
        else
        {
            dev.Speed.Slower();
        }

        Assert.Equal(expected, dev.Speed.Speed);
        Assert.Equal(expected, Time.TimeScale);
        var before = Time.Now;
        dev.Game.Host.Step();
        // One host frame must move game time by the speed times the frame time, so at speed 2 by
        // two frame times.
        Assert.Equal(expected * dev.Game.Host.FrameTime, Time.Now - before, 4);
    }

    [Fact]
    public void A_pause_freezes_game_time_keeps_the_speed_and_a_step_lets_one_frame_through()
    {
        using var dev = new DevGame();
        var frame = dev.Game.Host.FrameTime;
        dev.Speed.SetSpeed(2f);
        dev.Speed.TogglePause();
        var paused = Time.Now;
        dev.Game.Host.Step(10);
        Assert.Equal(paused, Time.Now);
        Assert.Equal(2f, dev.Speed.Speed);

        dev.Speed.StepFrame();
        // Of these ten frames only one gets through, and it runs at speed 2, hence two frame
        // times. The single frame after the pause is lifted adds two more, making four.
        dev.Game.Host.Step(10);
        Assert.Equal(paused + (2f * frame), Time.Now, 4);
        Assert.True(dev.Speed.IsPaused);

        dev.Speed.TogglePause();
        dev.Game.Host.Step();
        Assert.Equal(paused + (4f * frame), Time.Now, 4);
    }

    [Fact]
    public void A_step_while_running_pauses_after_that_frame()
    {
        using var dev = new DevGame();
        // Called without a pause, the step lets the first of the five frames run and pauses before
        // the second.
        dev.Speed.StepFrame();
        var start = Time.Now;
        dev.Game.Host.Step(5);

        Assert.True(dev.Speed.IsPaused);
        Assert.Equal(start + dev.Game.Host.FrameTime, Time.Now, 4);
    }

    public enum Chosen
    {
        Speed,
        Pause,
        PauseStepping,
        SpeedChangedWhileAway,
    }

    /// <summary>The pause veil stops the game while the window is away; the speed the panel chose is the one the return brings back.</summary>
    [Theory]
    [InlineData(Chosen.Speed, 4f, false)]
    [InlineData(Chosen.Pause, 0f, true)]
    [InlineData(Chosen.PauseStepping, 0f, true)]
    [InlineData(Chosen.SpeedChangedWhileAway, 0.5f, false)]
    public void A_focus_loss_and_return_keep_the_speed_and_the_pause_the_panel_chose(Chosen chosen, float expected, bool paused)
    {
        using var dev = new DevGame();
        var host = dev.Game.Host;
        dev.Speed.SetSpeed(4f);
        if (chosen is Chosen.Pause or Chosen.PauseStepping)
        {
            dev.Speed.TogglePause();
        }

        if (chosen == Chosen.PauseStepping)
        {
            // The window goes away in the very frame a step lets through.
            dev.Speed.StepFrame();
            host.Step();
            // The stepped frame runs at scale 4 although the panel is paused, so restoring the
            // scale seen at this moment would wrongly unpause the game on return.
            Assert.Equal(4f, Time.TimeScale);
        }

        host.SetFocused(false);
        host.Step(3);
        Assert.Equal(0f, Time.TimeScale);
        if (chosen == Chosen.SpeedChangedWhileAway)
        {
            dev.Speed.SetSpeed(0.5f);
            // A speed chosen while the window is away is remembered, but time stays stopped until
            // the focus returns.
            Assert.Equal(0f, Time.TimeScale);
        }

        host.SetFocused(true);
        host.Step(3);

        Assert.Equal(expected, Time.TimeScale);
        Assert.Equal(paused, dev.Speed.IsPaused);
        Assert.Equal(chosen == Chosen.SpeedChangedWhileAway ? 0.5f : 4f, dev.Speed.Speed);
    }

    /// <summary>
    /// NaN needs its own case because each ordered comparison with it is false, so a check like
    /// speed &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_speed_of_nothing_is_refused(float speed)
    {
        using var dev = new DevGame();
        Assert.Throws<ArgumentOutOfRangeException>(() => dev.Speed.SetSpeed(speed));
        Assert.Equal(1f, Time.TimeScale);
    }
}

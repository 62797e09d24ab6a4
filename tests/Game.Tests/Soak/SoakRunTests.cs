namespace Squadforge.Game.Tests.Soak;

public sealed class SoakRunTests
{
    // Headless above normal speed a host frame plays ceil(scale) engine frames; the soak's player
    // must move after each of them, or at 1000 x it taps once every 1000 frames and a level that
    // takes a minute of play takes hours of game time.
    [Fact]
    public void At_the_default_speed_the_soak_plays_its_levels_in_the_game_time_they_take_at_normal_speed()
    {
        var settings = new SoakSettings { Levels = 3 };
        Assert.Equal(1000f, settings.TimeScale);
        using var run = new SoakRun(settings);

        run.Play();

        Assert.Null(run.StoppedBecause);
        Assert.Equal([1, 2, 3], run.Samples.Select(s => s.Level));
        Assert.All(run.Samples, s => Assert.True(s.Won));
        var clock = run.Host.Runtime.Clock.Time;
        Assert.InRange(clock, 30f, 3 * 180f);
        Assert.Equal(clock, run.GameSeconds, 1f);
    }
}

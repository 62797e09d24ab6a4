/*
 * Plays the game unattended from an empty data folder, then judges the run by its exit code and by
 * the log it left there.
 */
namespace Squadforge.App.Tests;

public sealed class AutoplayRunTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("app-autoplay").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>Headless at ten times the speed, 1,200 frames (12,000 engine frames, 200 s of game time) are enough for the first levels.</summary>
    [Fact]
    public void Autoplay_headless_at_ten_times_the_speed_plays_levels_from_a_fresh_start()
    {
        // The fixed seed and frame count keep the run's inputs the same each time.
        var run = AppRun.Of("--headless", "--autoplay", "--time-scale", "10", "--frames", "1200", "--seed", "12", "--data-dir", _data);

        // Passing the error stream as the message makes a failed run show its cause.
        Assert.True(run.ExitCode == 0, run.Error);
        var log = File.ReadAllText(Path.Combine(_data, "squadforge.log"));
        // These checks find each line anywhere in the log, so they don't prove the order of
        // events.
        Assert.Contains("Autoplay: level 1 won", log, StringComparison.Ordinal);
        Assert.Contains("Autoplay: level 2 won", log, StringComparison.Ordinal);
        Assert.Contains("Consent: the privacy policy and the terms of service were accepted.", log, StringComparison.Ordinal);
        Assert.Contains("Autoplay: level 3 won", log, StringComparison.Ordinal);
    }
}

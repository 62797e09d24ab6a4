/*
 * Drives the app through AppRun with command lines it must refuse or accept, then judges the exit
 * code, the first error line and what is left in the data folder. The bad values sit in one table
 * that feeds a single theory, while the window and headless limits on time scale have tests of
 * their own. The screenshot test skips the app and asks ScreenshotTarget directly. xUnit builds a
 * new instance for each case, so no two cases share a data folder.
 */
namespace Squadforge.App.Tests;

public sealed class OptionTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("app-options").FullName;

    /// <summary>Bad values, each with the option its one-line message must name.</summary>
    public static TheoryData<string[], string> BadValues => new()
    {
        { ["--frames", "abc"], "--frames" },
        { ["--frames"], "--frames" },
        { ["--frames", "99999999999"], "--frames" },
        { ["--frames", "0"], "--frames" },
        { ["--frames", "-3"], "--frames" },
        { ["--frames", "2.5"], "--frames" },
        { ["--time-scale", "abc"], "--time-scale" },
        { ["--time-scale"], "--time-scale" },
        { ["--time-scale", "NaN"], "--time-scale" },
        { ["--time-scale", "Infinity"], "--time-scale" },
        { ["--time-scale", "-Infinity"], "--time-scale" },
        { ["--time-scale", "1e39"], "--time-scale" },
        { ["--time-scale", "-0.5"], "--time-scale" },
        { ["--time-scale", "1000.5"], "--time-scale" },
        { ["--seed", "abc"], "--seed" },
        { ["--seed", "99999999999"], "--seed" },
        { ["--data-dir", ""], "--data-dir" },
        { ["--data-dir", "  "], "--data-dir" },
        { ["--ads", "sometimes"], "--ads" },
        { ["--demo", "town"], "--demo" },
        { ["--save-soak", "often"], "--save-soak" },
        { ["--save-soak", "save", "--demo", "world"], "--save-soak" },
        { ["--autoplay-ads"], "--autoplay-ads" },
        { ["--autoplay", "--demo", "world"], "--autoplay" },
        { ["--autoplay", "--save-soak", "save"], "--autoplay" },
        { ["--frames", "5", "--screenshot", "/etc/hostname/shot.png"], "--screenshot" },
        { ["--frames", "5", "--screenshot", "/proc/squadforge/shot.png"], "--screenshot" },
        { ["--frames", "5", "--screenshot", "/proc/shot.png"], "--screenshot" },
        { ["--frames", "5", "--screenshot", ""], "--screenshot" },
        { ["--frames", "5", "--screenshot", "/tmp"], "--screenshot" },
        { ["--screenshot", "/tmp/shot.png"], "--screenshot" },
        { ["--headless", "--frames", "5", "--screenshot", "/tmp/shot.png"], "--screenshot" },
    };

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_gets_one_line_naming_the_option_and_exit_code_1(string[] args, string option)
    {
        // The extra options go last, so a bare "--frames" is followed by "--headless" where its
        // value should be. A case that tests --data-dir brings its own, and adding a second one
        // would hide the value under test.
        string[] rest = Array.IndexOf(args, "--data-dir") < 0 ? ["--headless", "--data-dir", _data] : ["--headless"];
        var run = AppRun.Of([.. args, .. rest]);

        Assert.Equal(AppCommand.BadOptionExitCode, run.ExitCode);
        // The trailing space makes the name match whole: a message about --autoplay-ads does not
        // pass for --autoplay.
        Assert.StartsWith(option + " ", run.FirstErrorLine, StringComparison.Ordinal);
        // Lines of a .NET stack trace start this way, so an unhandled exception fails here even
        // with the right exit code.
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        // A refusal has to come before the app writes anything. The --data-dir cases never pass
        // this folder, so for them it is empty anyway.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_data));
    }

    [Fact]
    public void A_missing_value_is_refused_by_the_parser_naming_the_option()
    {
        // Here --frames is the last token, so nothing after it can be taken as its value.
        var run = AppRun.Of("--headless", "--frames");

        Assert.Equal(AppCommand.BadOptionExitCode, run.ExitCode);
        Assert.Contains("'--frames'", run.FirstErrorLine, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("10.5")]
    [InlineData("11", "--frames", "5")]
    [InlineData("1000")]
    public void The_window_refuses_a_time_scale_above_ten_and_names_the_headless_option(string scale, params string[] more)
    {
        // No --headless here, so the window's limit of 10 applies: 10.5 and 1000 are refused
        // although the headless test below runs both, and a frame count does not lift the limit.
        var run = AppRun.Of(["--time-scale", scale, "--data-dir", _data, .. more]);

        Assert.Equal(AppCommand.BadOptionExitCode, run.ExitCode);
        Assert.StartsWith("--time-scale above 10 needs --headless", run.FirstErrorLine, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_data));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("0.25")]
    [InlineData("10")]
    [InlineData("10.5")]
    [InlineData("1000")]
    public void Headless_time_scales_from_paused_to_a_thousand_times_run(string scale)
    {
        var run = AppRun.Of("--headless", "--frames", "2", "--time-scale", scale, "--data-dir", _data);

        Assert.True(run.ExitCode == 0, run.Error);
    }

    [Fact]
    public void A_screenshot_folder_that_does_not_exist_yet_is_made()
    {
        var shot = Path.Combine(_data, "shots", "deep", "last.png");

        // Null means the target is usable. The check makes both missing folders, "shots" and
        // "deep", but must not create the picture itself.
        Assert.Null(ScreenshotTarget.Check(shot));
        Assert.True(Directory.Exists(Path.GetDirectoryName(shot)));
        Assert.False(File.Exists(shot));
    }
}

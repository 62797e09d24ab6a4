/*
 * Runs the game headless for 120 frames with and without --verbose, and compares the analytics
 * debug lines on the console with those in the log file.
 */
namespace Squadforge.App.Tests;

/// <summary>A headless run prints its results, not a debug line per analytics event; the log file keeps them all.</summary>
public sealed class HeadlessConsoleTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("app-console").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_reach_the_console_only_when_asked_and_the_log_file_always(bool verbose)
    {
        string[] args = ["--headless", "--frames", "120", "--data-dir", _data];
        AppRun run;
        List<string> lines;
        // The capture ends before the assertions, so the lines are copied into a list that is then
        // searched twice.
        using (var console = new ConsoleCapture())
        {
            run = AppRun.Of(verbose ? [.. args, "--verbose"] : args);
            lines = console.Lines.ToList();
        }

        Assert.True(run.ExitCode == 0, run.Error);
        // Checks both directions: with --verbose at least one debug line must appear, without it
        // none may.
        Assert.Equal(verbose, lines.Any(l => l.StartsWith("[debug] [Analytics] ", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.StartsWith("Ran 120 frames headless", StringComparison.Ordinal));
        Assert.Contains("[debug] [Analytics] ", File.ReadAllText(Path.Combine(_data, "squadforge.log")), StringComparison.Ordinal);
    }
}

/*
 * Runs the app's command line in this process through AppRun and checks what the analytics report
 * prints and what it leaves on disk. Tests that need recorded play first write a store with
 * consent and run the headless game on it; the others hand the report a missing folder or a
 * handwritten event file. xUnit builds a new instance for each test, so no two share a data
 * folder.
 */
using Squadforge.Engine.Storage;
using Squadforge.Game.Platform.Consent;
using Squadforge.Game.Platform.Recording;

namespace Squadforge.App.Tests;

public sealed class AnalyticsReportTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("app-analytics").FullName;

    /// <summary>
    /// Not created here: the tests that need the folder make it, and one relies on its absence.
    /// </summary>
    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_consenting_player_s_run_is_in_the_report_and_the_report_itself_starts_no_game()
    {
        ConsentedStore();
        Assert.Equal(0, AppRun.Of("--headless", "--frames", "30", "--data-dir", Data).ExitCode);
        // Taken after the game has ended and before the report starts, so a later write time could
        // only come from the report.
        var lastWrite = File.GetLastWriteTimeUtc(Path.Combine(Data, Launcher.StoreFileName));

        var report = AppRun.Of("--analytics-report", "--data-dir", Data);

        Assert.Equal(0, report.ExitCode);
        Assert.Equal("", report.Error);
        var lines = report.Output.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Contains("Sessions: 1", lines);
        // The first column is the level and the next its starts: level 1, started once.
        Assert.Contains("1                    1     0     0", lines);
        Assert.Equal(lastWrite, File.GetLastWriteTimeUtc(Path.Combine(Data, Launcher.StoreFileName)));
    }

    [MountFact]
    public void A_read_only_analytics_folder_costs_one_warning_and_the_game_plays_on()
    {
        ConsentedStore();
        var folder = AnalyticsFile.FolderIn(Data);
        Directory.CreateDirectory(folder);
        Mounts.ReadOnly(folder, isMountPoint: false);
        try
        {
            var run = AppRun.Of("--headless", "--frames", "300", "--data-dir", Data);

            Assert.Equal(0, run.ExitCode);
            var warnings = File.ReadAllLines(Path.Combine(Data, Launcher.LogFileName)).Where(l => l.Contains("Analytics: cannot write", StringComparison.Ordinal));
            Assert.Single(warnings);
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally
        {
            // Must come before Dispose, whose recursive delete would fail on a folder still
            // mounted read-only.
            Mounts.Unmount(folder);
        }
    }

    [Fact]
    public void The_report_of_a_folder_that_holds_nothing_says_so_and_makes_nothing()
    {
        var report = AppRun.Of("--analytics-report", "--data-dir", Data);

        Assert.Equal(0, report.ExitCode);
        Assert.StartsWith("No analytics recorded in", report.Output);
        // Data was never created, so its existence now would mean the report had made it.
        Assert.False(Directory.Exists(Data));
    }

    [Fact]
    public void A_malformed_line_is_named_on_the_error_stream_and_the_rest_is_counted()
    {
        var folder = AnalyticsFile.FolderIn(Data);
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, AnalyticsFile.CurrentFileName),
        [
            "{\"time\":\"2026-12-21T09:00:00.000Z\",\"session\":4,\"event\":\"level_start\",\"params\":{\"level_number\":\"7\"}}",
            "not json at all",
        ]);

        var report = AppRun.Of("--analytics-report", "--data-dir", Data);

        Assert.Equal(0, report.ExitCode);
        Assert.StartsWith("events.jsonl line 2: not valid JSON", report.FirstErrorLine, StringComparison.Ordinal);
        Assert.Contains("1 event, 1 malformed line skipped.", report.Output);
        Assert.Contains("7                    1     0     0", report.Output);
    }

    // A store the game has adopted already, on which the player accepted both texts.
    private void ConsentedStore()
    {
        // The store is disposed on return, which closes it before the app opens the same file.
        Directory.CreateDirectory(Data);
        using var store = SqliteKeyValueStore.Open(Path.Combine(Data, Launcher.StoreFileName));
        store.SetInt("KeepSaves", 1);
        store.SetInt(Consent.PrivacyPolicyKey, 1);
        store.SetInt(Consent.TermsOfServiceKey, 1);
    }
}

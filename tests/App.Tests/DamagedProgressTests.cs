/*
 * Puts the data folder or its files into a bad state, runs the game headless through AppRun, and
 * judges the result by the console lines, the files left behind and SQL queries on the store.
 * Start does the run and checks that it played to its end; AssertToldOnce checks the notice shown
 * to the player. The console capture is shared by a test and its helpers, and opens before the
 * test body runs. Tests that mount something must unmount it before Dispose deletes the root
 * folder.
 */
using Squadforge.Engine.Storage;
using Squadforge.Game.UI;

namespace Squadforge.App.Tests;

/// <summary>
/// Whatever state the saved progress is in, the game starts through its launcher: damage is detected,
/// the file kept aside or the problem reported, the player told once, and nothing deleted.
/// </summary>
public sealed class DamagedProgressTests : IDisposable
{
    private const string Frames = "20";
    private readonly string _root = Directory.CreateTempSubdirectory("app-damage").FullName;
    /// <summary>
    /// Not readonly, because the full-disk test swaps in a new capture between its two starts.
    /// </summary>
    private ConsoleCapture _console = new();

    private string Data => Path.Combine(_root, "data");

    private string StorePath => Path.Combine(Data, Launcher.StoreFileName);

    /// <summary>
    /// One test case per key of the damage table; the test looks up the damaging action and the
    /// expected outcome by that name.
    /// </summary>
    public static TheoryData<string> Damages => [.. StoreDamage.Table.Keys];

    public void Dispose()
    {
        // The console is restored first, so it is back in place even if the folder cannot be
        // deleted.
        _console.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Each_damage_is_detected_kept_aside_or_reported_and_the_game_starts(string damage)
    {
        Directory.CreateDirectory(Data);
        var (damageIt, outcome) = StoreDamage.Table[damage];
        damageIt(StorePath);
        // Read before the start, which moves the file away. It is read for this outcome only,
        // since in the not-saved cases the path can be a folder or a link.
        var damagedBytes = outcome == StoreDamage.Outcome.KeptAside ? File.ReadAllBytes(StorePath) : null;

        var run = Start();

        switch (outcome)
        {
            case StoreDamage.Outcome.KeptAside:
                // Exactly one file may be set aside, byte for byte the damaged one, while a sound
                // new store stands at the usual path.
                var aside = Assert.Single(Directory.GetFiles(Data, Launcher.StoreFileName + ".damaged-*"));
                Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
                Assert.Equal(["ok"], StoreDamage.Rows(StorePath, "PRAGMA quick_check"));
                AssertToldOnce(ProgressStore.KeptAsideText);
                break;
            case StoreDamage.Outcome.NotSaved:
                // The folder or link that blocks the store must still be there after the run;
                // LinkTarget is non-null only for a link.
                Assert.True(Directory.Exists(StorePath) || new FileInfo(StorePath).LinkTarget != null);
                Assert.Contains(_console.Warnings, w => w.StartsWith("Progress will not be saved this run: ", StringComparison.Ordinal) && w.Contains(StorePath, StringComparison.Ordinal));
                AssertToldOnce(ProgressStore.NotSavedText);
                break;
            // Here the damage is in single values: a warning names each one, but no file is set
            // aside and the player sees no notice.
            default:
                Assert.Empty(Directory.GetFiles(Data, "*.damaged-*"));
                Assert.Contains(_console.Warnings, w => w.Contains("'Level'", StringComparison.Ordinal));
                Assert.Contains(_console.Warnings, w => w.Contains("'Vibration'", StringComparison.Ordinal));
                Assert.DoesNotContain(_console.Lines, l => l.StartsWith(NoticeToast.ShownMessage, StringComparison.Ordinal));
                break;
        }

        // .NET starts each frame of a stack trace with this text, so no exception trace may reach
        // the error output.
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_plays_without_saving_and_says_so()
    {
        // A plain file stands where a parent folder is needed, so making the folder fails whatever
        // rights the user has.
        File.WriteAllText(Path.Combine(_root, "blocker"), "");
        var folder = Path.Combine(_root, "blocker", "data");

        Start(folder);

        Assert.Contains(_console.Warnings, w => w.StartsWith("Progress will not be saved this run: Cannot use the data folder", StringComparison.Ordinal));
        AssertToldOnce(ProgressStore.NotSavedText);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_leaves_the_log_on_the_console_and_the_game_saves()
    {
        // A folder with the log file's name cannot be opened as a file, while the data folder
        // around it stays usable for the store.
        Directory.CreateDirectory(Path.Combine(Data, Launcher.LogFileName));

        Start();

        Assert.Contains(_console.Warnings, w => w.StartsWith("No log file: ", StringComparison.Ordinal));
        Assert.DoesNotContain(_console.Lines, l => l.StartsWith(NoticeToast.ShownMessage, StringComparison.Ordinal));
        Assert.Equal(["1"], StoreDamage.Rows(StorePath, "SELECT count(*) FROM sqlite_schema WHERE name = 'prefs'"));
    }

    [MountFact]
    public void A_read_only_data_folder_plays_on_from_the_saved_progress_without_saving()
    {
        Directory.CreateDirectory(Data);
        Mounts.Tmpfs(Data, "4m");
        try
        {
            StoreDamage.WriteSave(StorePath);
            var saved = File.ReadAllBytes(StorePath);
            // The save has to be written before this, as nothing can be written afterwards. Data
            // is already a mount of its own here, unlike the single store file in the next test.
            Mounts.ReadOnly(Data, isMountPoint: true);

            Start();

            Assert.Contains(_console.Warnings, w => w.Contains("playing on from what it holds", StringComparison.Ordinal));
            AssertToldOnce(ProgressStore.NotSavedText);
            Assert.Equal(saved, File.ReadAllBytes(StorePath));
        }
        finally
        {
            Mounts.Unmount(Data);
        }
    }

    [MountFact]
    public void A_read_only_store_file_plays_on_without_saving()
    {
        Directory.CreateDirectory(Data);
        StoreDamage.WriteSave(StorePath);
        var saved = File.ReadAllBytes(StorePath);
        Mounts.ReadOnly(StorePath, isMountPoint: false);
        try
        {
            Start();

            Assert.Contains(_console.Warnings, w => w.Contains("read-only", StringComparison.Ordinal));
            AssertToldOnce(ProgressStore.NotSavedText);
            Assert.Equal(saved, File.ReadAllBytes(StorePath));
        }
        finally
        {
            Mounts.Unmount(StorePath);
        }
    }

    [MountFact]
    public void A_start_on_a_full_disk_plays_and_a_later_start_with_room_saves()
    {
        Directory.CreateDirectory(Data);
        Mounts.Tmpfs(Data, "1m");
        try
        {
            var filler = Path.Combine(Data, "filler");
            // The space is used up before the first start, so even the first save finds no room.
            Mounts.FillUp(filler);

            Start(Data, "--reset-progress");

            AssertToldOnce(ProgressStore.SaveFailedText);
            File.Delete(filler);
            // The new capture keeps the first run's notice out of the second run's checks. The old
            // one is closed first, because a capture restores whatever writers it found when it
            // was opened.
            _console.Dispose();
            _console = new ConsoleCapture();
            Start(Data, "--reset-progress");

            Assert.Equal(["1"], StoreDamage.Rows(StorePath, "SELECT count(*) FROM sqlite_schema WHERE name = 'prefs'"));
            Assert.Equal(["ok"], StoreDamage.Rows(StorePath, "PRAGMA quick_check"));
            Assert.DoesNotContain(_console.Lines, l => l.StartsWith(NoticeToast.ShownMessage, StringComparison.Ordinal));
        }
        finally
        {
            Mounts.Unmount(Data);
        }
    }

    /// <summary>
    /// Runs the game on Data unless another folder is given. Each start must exit with 0 and report
    /// all 20 frames in the Main scene, so every test using it also proves that the game played on.
    /// </summary>
    private AppRun Start(string? folder = null, params string[] more)
    {
        var run = AppRun.Of(["--headless", "--frames", Frames, "--data-dir", folder ?? Data, .. more]);
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains(_console.Lines, m => m.StartsWith($"Ran {Frames} frames headless; active scene: Main", StringComparison.Ordinal));
        return run;
    }

    /// <summary>
    /// Compares the full list of notice lines, so a repeated notice or an extra one with another
    /// text fails just as a missing one does.
    /// </summary>
    private void AssertToldOnce(string text) =>
        Assert.Equal([NoticeToast.ShownMessage + text], _console.Lines.Where(m => m.StartsWith(NoticeToast.ShownMessage, StringComparison.Ordinal)));
}

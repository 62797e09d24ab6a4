/*
 * Drives ProgressStore through a damaged file, paths SQLite cannot open, a run that must not save,
 * and saves that fail. Three things are checked: the values read back, the log lines gathered in
 * _warnings, and the notices drained from the store. xUnit builds a new instance for each test
 * case, so each has its own temp folder and warning list, and Dispose removes the folder. Where
 * the disk matters, a test reads the file through RawSqlite or a second open instead of trusting
 * the store that wrote it.
 */
using Microsoft.Data.Sqlite;
using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Tests.Storage;

/// <summary>The store the game plays on never stops a start or a save; what goes wrong reaches the log and, once, the player.</summary>
public sealed class ProgressStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    private string StorePath => _folder.PathOf("progress.db");

    /// <summary>Things found where the store file should be that SQLite cannot use, and that are not ours to move.</summary>
    private static readonly Dictionary<string, Action<string>> UnusablePaths = new()
    {
        ["a folder"] = path => Directory.CreateDirectory(path),
        ["a dangling link into a missing folder"] = path => File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "gone", "progress.db")),
        ["a link to itself"] = path => File.CreateSymbolicLink(path, path),
    };

    /// <summary>
    /// Only the names go to xUnit; the test looks its setup up by name, so a case added to the
    /// dictionary runs without further change.
    /// </summary>
    public static TheoryData<string> Unusable => [.. UnusablePaths.Keys];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_player_is_told_once()
    {
        File.WriteAllText(StorePath, "not a database at all, and longer than a header");

        using (var store = ProgressStore.Open(StorePath, _warnings.Add))
        {
            Assert.True(store.IsSaving);
            // Drain empties the queue, so equality with a one-element list also rules out a second
            // notice from the same open.
            Assert.Equal([new PlayerNotice(ProgressStore.KeptAsideKind, ProgressStore.KeptAsideText)], Drain(store.Notices));
            store.SetInt("fresh", 1);
        }

        Assert.Single(Directory.GetFiles(_folder.Path, "progress.db.damaged-*"));
        using var reopened = ProgressStore.Open(StorePath, _warnings.Add);
        // The value can only come from the replacement file, which shows that the run after the
        // damage was really saving.
        Assert.Equal(1, reopened.GetInt("fresh"));
        Assert.Empty(Drain(reopened.Notices));
        Assert.Single(_warnings);
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_store_path_plays_from_memory_says_so_and_moves_nothing(string what)
    {
        UnusablePaths[what](StorePath);
        // Taken after the setup and before Open, so the comparison at the end catches a moved
        // entry as well as a new file left behind.
        var before = Directory.GetFileSystemEntries(_folder.Path);

        using var store = ProgressStore.Open(StorePath, _warnings.Add);
        store.SetInt("level", 3);
        using (store.BeginBatch())
        {
            store.SetString("hero", "Ada");
        }

        Assert.False(store.IsSaving);
        // One value was written alone and one in a batch; both must be readable although neither
        // can reach a disk.
        Assert.Equal((3, "Ada"), (store.GetInt("level"), store.GetString("hero")));
        Assert.Equal([new PlayerNotice(ProgressStore.NotSavedKind, ProgressStore.NotSavedText)], Drain(store.Notices));
        var warning = Assert.Single(_warnings);
        Assert.StartsWith("Progress will not be saved this run: ", warning, StringComparison.Ordinal);
        Assert.Contains(StorePath, warning, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void A_run_that_cannot_save_starts_from_what_the_file_holds()
    {
        using (var file = SqliteKeyValueStore.Open(StorePath))
        {
            // The file store is closed before the next open, so 231 is on disk when the unsaved
            // run starts.
            file.SetInt("MyMoney", 231);
        }

        using var store = ProgressStore.Unsaved("the data folder is read-only", StorePath, _warnings.Add);
        store.SetInt("MyMoney", 500);

        Assert.Equal(500, store.GetInt("MyMoney"));
        // The store answers 500 while the row still says 231: the write stayed in memory.
        Assert.Equal(["231"], RawSqlite.Rows(StorePath, "SELECT value FROM prefs WHERE key = 'MyMoney'"));
        Assert.Contains("playing on from what it holds", Assert.Single(_warnings), StringComparison.Ordinal);
        Assert.True(store.Notices.WasPosted(ProgressStore.NotSavedKind));
    }

    [Fact]
    public void Failing_saves_are_told_once_logged_once_and_their_recovery_logged()
    {
        using var store = ProgressStore.Open(StorePath, _warnings.Add);
        // The hook runs ahead of the store's SQL, so throwing here makes a commit fail without
        // filling a disk. Code 13 is SQLITE_FULL.
        store.File!.BeforeStatement = _ => throw new SqliteException("database or disk is full", 13);

        for (var save = 0; save < 3; save++)
        {
            using (store.BeginBatch())
            {
                store.SetInt("save", save);
            }
        }

        // Three batches failed, yet one notice and one log line are expected; a message per save
        // would flood both.
        Assert.Equal([new PlayerNotice(ProgressStore.SaveFailedKind, ProgressStore.SaveFailedText)], Drain(store.Notices));
        Assert.Contains("database or disk is full", Assert.Single(_warnings), StringComparison.Ordinal);

        store.File.BeforeStatement = null;
        // A write outside a batch commits by itself, so this single call is the first save that
        // can succeed.
        store.SetInt("save", 3);

        Assert.Equal(2, _warnings.Count);
        Assert.Contains("again", _warnings[1], StringComparison.Ordinal);
        Assert.Equal(["3"], RawSqlite.Rows(StorePath, "SELECT value FROM prefs WHERE key = 'save'"));
    }

    [Fact]
    public void The_runtime_hands_the_store_notices_to_the_game()
    {
        // A null path means there is no file to start from, unlike the read-only case above.
        var store = ProgressStore.Unsaved("no folder", null, _warnings.Add);
        using var runtime = new EngineRuntime(store);

        Assert.True(runtime.Notices.TryTake(out var notice));
        Assert.Equal(ProgressStore.NotSavedText, notice.Text);
    }

    [Fact]
    public void Each_kind_of_notice_is_posted_once_a_run_and_taken_in_order()
    {
        var notices = new PlayerNotices();

        Assert.True(notices.Post("a", "first"));
        Assert.True(notices.Post("b", "second"));
        Assert.False(notices.Post("a", "first again"));

        Assert.Equal([new PlayerNotice("a", "first"), new PlayerNotice("b", "second")], Drain(notices));
        // Taking a notice does not free its kind for reuse. The kind alone decides, so a different
        // text is refused too.
        Assert.False(notices.Post("a", "after it was taken"));
        Assert.True(notices.WasPosted("b"));
    }

    /// <summary>
    /// Takes until TryTake reports nothing left and keeps the order. The queue is empty afterwards,
    /// so a second call returns only what was posted in between.
    /// </summary>
    private static List<PlayerNotice> Drain(PlayerNotices notices)
    {
        var taken = new List<PlayerNotice>();
        while (notices.TryTake(out var notice))
        {
            taken.Add(notice);
        }

        return taken;
    }
}

/*
 * Makes commits fail in chosen places and compares two views after each: the store's memory, which
 * must hold the new values, and the file, which must hold the old save until a commit succeeds.
 * OpenWithOldSave puts three rows on disk and starts recording failures; WriteNewSave changes them
 * in one batch. Failures come from the BeforeStatement hook or from SQLite's own page limit, and
 * lifting the cause lets a later write or Dispose carry out the pending work.
 */
using Microsoft.Data.Sqlite;
using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Tests.Storage;

/// <summary>
/// A commit that fails (a full disk, a file gone read-only) must not throw into the game, must leave the
/// file holding the whole previous save, and must not lose the failed writes: the next commit that
/// succeeds writes them whole.
/// </summary>
public sealed class StoreCommitFailureTests : IDisposable
{
    private const int SqliteFull = 13;
    private static readonly string[] OldRows = ["a|int|1", "b|string|old", "c|float|1.5"];
    /// <summary>
    /// The old rows after WriteNewSave: a and b changed, c deleted, d added. Both lists are sorted
    /// by key, as FileRows returns them.
    /// </summary>
    private static readonly string[] NewRows = ["a|int|2", "b|string|new", "d|int|4"];

    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];
    private readonly List<string> _failures = [];

    private string StorePath => _folder.PathOf("prefs.db");

    // BEGIN, the four changed keys in some order, COMMIT.
    public static TheoryData<int> SaveStatements => [0, 1, 2, 3, 4, 5];

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(SaveStatements))]
    public void A_save_failing_at_any_statement_leaves_the_old_save_whole_and_the_next_save_writes_both(int failingStatement)
    {
        using var store = OpenWithOldSave();
        var statement = 0;
        store.BeforeStatement = _ =>
        {
            // Compares first and counts afterwards, so 0 fails BEGIN and 5 fails COMMIT. The
            // counter moves past the chosen number, so the hook throws only once.
            if (statement++ == failingStatement)
            {
                throw new SqliteException("database or disk is full", SqliteFull);
            }
        };

        WriteNewSave(store);

        Assert.Equal(OldRows, FileRows());
        // Memory already shows the new save, including the deletion of c, while the file above is
        // unchanged.
        Assert.Equal((2, "new", false), (store.GetInt("a"), store.GetString("b"), store.HasKey("c")));
        Assert.Single(_failures);
        Assert.True(store.HasUnsavedWrites);

        store.BeforeStatement = null;
        // A write to an unrelated key triggers the next commit, which must carry the four pending
        // changes along with e.
        store.SetInt("e", 5);

        Assert.Equal([.. NewRows, "e|int|5"], FileRows());
        Assert.False(store.HasUnsavedWrites);
    }

    [Fact]
    public void A_full_database_fails_the_save_without_throwing_and_the_save_lands_once_there_is_room()
    {
        using var store = OpenWithOldSave();
        var recovered = 0;
        store.WriteRecovered += () => recovered++;
        // SQLite's own page limit fails the write from inside, as a full disk would: SQLITE_FULL mid-transaction.
        Pragma(store, $"max_page_count = {Pragma(store, "page_count")}");

        using (store.BeginBatch())
        {
            // Far more text than fits in the existing pages, so the batch has to grow the file and
            // hits the limit.
            store.SetString("big", new string('x', 200_000));
            store.SetInt("a", 2);
        }

        // This small write fails too, because its commit retries the pending large value. That
        // makes two failures.
        store.SetInt("tick", 1);
        Assert.Equal(OldRows, FileRows());
        Assert.Equal(2, _failures.Count);
        Assert.Equal(2, store.FailedCommits);
        Assert.Equal(200_000, store.GetString("big").Length);

        Pragma(store, "max_page_count = 1000000");
        store.SetInt("tick", 2);

        // The large value is left out here and checked by length below. For tick only the latest
        // value, 2, arrives.
        Assert.Equal(["a|int|2", "b|string|old", "c|float|1.5", "tick|int|2"], FileRows("key <> 'big'"));
        Assert.Equal(["200000"], RawSqlite.Rows(StorePath, "SELECT length(value) FROM prefs WHERE key = 'big'"));
        // Two failed commits end in a single recovery event, and the failure count returns to
        // zero.
        Assert.Equal(1, recovered);
        Assert.Equal(0, store.FailedCommits);
        Assert.Equal(["ok"], RawSqlite.Rows(StorePath, "PRAGMA quick_check"));
    }

    [Fact]
    public void A_failed_wipe_is_still_a_wipe_when_it_lands()
    {
        using var store = OpenWithOldSave();
        store.BeforeStatement = _ => throw new SqliteException("disk I/O error", 10);

        store.DeleteAll();
        // Written after the wipe, so the pending work is now "delete everything, then set fresh",
        // and that order must survive the failure.
        store.SetInt("fresh", 1);
        Assert.Equal(OldRows, FileRows());

        store.BeforeStatement = null;
        store.SetInt("fresh", 2);

        // Had only the changed key been remembered, a, b and c would still be in the file.
        Assert.Equal(["fresh|int|2"], FileRows());
    }

    [Fact]
    public void Closing_with_unsaved_writes_tries_once_more()
    {
        // Disposed by hand further down, because the commit made on closing is what is being
        // tested.
        var store = OpenWithOldSave();
        store.BeforeStatement = _ => throw new SqliteException("database or disk is full", SqliteFull);
        WriteNewSave(store);
        // Clearing the hook writes nothing, so only Dispose can bring the new rows to disk.
        store.BeforeStatement = null;

        store.Dispose();

        Assert.Equal(NewRows, FileRows());
    }

    private SqliteKeyValueStore OpenWithOldSave()
    {
        var store = SqliteKeyValueStore.Open(StorePath, _warnings.Add);
        using (store.BeginBatch())
        {
            store.SetInt("a", 1);
            store.SetString("b", "old");
            store.SetFloat("c", 1.5f);
        }

        // Subscribed after the old save is written, so _failures covers only what the test itself
        // provokes.
        store.WriteFailed += _failures.Add;
        return store;
    }

    private static void WriteNewSave(SqliteKeyValueStore store)
    {
        using (store.BeginBatch())
        {
            store.SetInt("a", 2);
            store.SetString("b", "new");
            store.DeleteKey("c");
            store.SetInt("d", 4);
        }
    }

    /// <summary>
    /// The default condition "1" is true for every row. Sorting by key makes the result comparable
    /// with the fixed lists.
    /// </summary>
    private List<string> FileRows(string where = "1") =>
        RawSqlite.Rows(StorePath, $"SELECT key, type, value FROM prefs WHERE {where} ORDER BY key");

    private static string Pragma(SqliteKeyValueStore store, string pragma)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = "PRAGMA " + pragma;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture)!;
    }
}

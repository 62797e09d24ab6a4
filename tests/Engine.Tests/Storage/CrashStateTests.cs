using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Tests.Storage;

/// <summary>
/// What a crash or power cut leaves on disk in the middle of a save: the files are copied as they stand
/// right before each statement of the save's commit (the page cache kept tiny, so new pages have already
/// spilled into the file), then opened as the next start would. Each copy must hold one whole save.
/// </summary>
public sealed class CrashStateTests : IDisposable
{
    private const int Keys = 120;
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    private string StorePath => _folder.PathOf("prefs.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_crash_at_any_statement_of_a_save_leaves_the_whole_old_save_or_the_whole_new_one()
    {
        var snapshots = new List<string>();
        using (var store = SqliteKeyValueStore.Open(StorePath, _warnings.Add))
        {
            Save(store, "old");
            Pragma(store, "cache_size = 1");
            store.BeforeStatement = _ => snapshots.Add(Snapshot(snapshots.Count));
            Save(store, "new");
            store.BeforeStatement = null;
            snapshots.Add(Snapshot(snapshots.Count));
        }

        // The moment right before COMMIT is the sharp one: new pages are in the file, the journal is hot.
        var beforeCommit = snapshots[^2];
        Assert.True(File.Exists(beforeCommit + "-journal"));
        Assert.True(File.ReadAllBytes(beforeCommit).AsSpan().IndexOf("new......"u8) >= 0, "no new page reached the file before COMMIT");

        var seen = new List<string>();
        foreach (var snapshot in snapshots)
        {
            using var reopened = SqliteKeyValueStore.Open(snapshot, _warnings.Add);
            var generations = Enumerable.Range(0, Keys).Select(i => reopened.GetString($"cell {i}")[..3]).Distinct().ToList();
            var generation = Assert.Single(generations);
            Assert.Equal(generation, reopened.GetString("generation"));
            seen.Add(generation);
            Assert.Equal(["ok"], RawSqlite.Rows(snapshot, "PRAGMA quick_check"));
        }

        Assert.Equal([.. Enumerable.Repeat("old", snapshots.Count - 1), "new"], seen);
        Assert.Empty(_warnings);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*", SearchOption.AllDirectories));
    }

    private static void Save(SqliteKeyValueStore store, string generation)
    {
        using (store.BeginBatch())
        {
            store.SetString("generation", generation);
            for (var i = 0; i < Keys; i++)
            {
                store.SetString($"cell {i}", generation + new string('.', 300));
            }
        }
    }

    // Copies the store and its journal as a crash would leave them; the copy gets a folder of its own.
    private string Snapshot(int number)
    {
        var folder = Directory.CreateDirectory(_folder.PathOf($"crash {number}")).FullName;
        var copy = Path.Combine(folder, "prefs.db");
        File.Copy(StorePath, copy);
        if (File.Exists(StorePath + "-journal"))
        {
            File.Copy(StorePath + "-journal", copy + "-journal");
        }

        return copy;
    }

    private static void Pragma(SqliteKeyValueStore store, string pragma)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = "PRAGMA " + pragma;
        command.ExecuteNonQuery();
    }
}

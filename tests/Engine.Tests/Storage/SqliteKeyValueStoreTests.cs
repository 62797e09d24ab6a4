/*
 * Pins down the on-disk format of the SQLite store and where it draws the line between usable,
 * partly bad and unreachable files. Tests prepare or inspect the file with RawSqlite while the
 * store is closed, or beside it when the point is that a write is already visible. The usual
 * pattern is to write, dispose, reopen and read, so the second store has to load from the file. An
 * empty _warnings list or an exact count shows whether an open complained.
 */
using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Tests.Storage;

/// <summary>What the SQLite store leaves on disk, and the files it must accept or refuse without moving them.</summary>
public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    private string StorePath => _folder.PathOf("prefs.db");

    /// <summary>
    /// Keys must match the names in Usable, since the test looks its setup up by name. The
    /// handwritten table differs from the store's spelling in letter case only, which SQLite
    /// ignores in table and column names.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> UsableFiles = new()
    {
        ["empty file"] = path => File.WriteAllBytes(path, []),
        ["table written by hand beside another"] = path => RawSqlite.Execute(path, """
            CREATE TABLE notes (text TEXT);
            CREATE TABLE Prefs (Key text PRIMARY KEY, Type text, Value text);
            INSERT INTO prefs VALUES ('volume', 'float', '0.5');
            """),
        ["store switched to WAL by a tool"] = path =>
        {
            // Creates the table and closes the store first, so the next connection has the file to
            // itself when it changes the journal mode. WAL mode is recorded in the file and is
            // still on when the store opens it.
            SqliteKeyValueStore.Open(path).Dispose();
            RawSqlite.Execute(path, "PRAGMA journal_mode = WAL; INSERT INTO prefs VALUES ('volume', 'float', '0.5');");
        },
    };

    /// <summary>
    /// The value -1 is the default the test passes to GetFloat, so it stands for "no such key"; the
    /// other files hold 0.5.
    /// </summary>
    public static TheoryData<string, float> Usable => new()
    {
        { "empty file", -1f },
        { "table written by hand beside another", 0.5f },
        { "store switched to WAL by a tool", 0.5f },
    };

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_write_is_on_disk_as_readable_text_before_the_call_returns()
    {
        using var store = SqliteKeyValueStore.Open(StorePath, _warnings.Add);
        store.SetInt("wins", -12);
        store.SetFloat("volume", 0.1f);
        store.SetString("name", "Ada");
        store.SetString("gone", "soon");
        // The deleted key must be missing from the rows below, so a delete reaches the disk as
        // promptly as a write.
        store.DeleteKey("gone");

        // Read through a second connection while the store is still open, as the sqlite3 tool would.
        Assert.Equal(
            ["name|string|Ada", "volume|float|0.1", "wins|int|-12"],
            RawSqlite.Rows(StorePath, "SELECT key, type, value FROM prefs ORDER BY key"));
    }

    [Theory]
    [MemberData(nameof(Usable))]
    public void Usable_file_opens_without_warning_or_move(string file, float expectedVolume)
    {
        UsableFiles[file](StorePath);

        using (var store = SqliteKeyValueStore.Open(StorePath, _warnings.Add))
        {
            Assert.Equal(expectedVolume, store.GetFloat("volume", -1f));
            // Reading is not enough: the file must also take a write that survives a reopen.
            store.SetInt("added", 5);
        }

        using var reopened = SqliteKeyValueStore.Open(StorePath, _warnings.Add);
        Assert.Equal(5, reopened.GetInt("added"));
        Assert.Empty(_warnings);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void Row_edited_into_nonsense_is_skipped_with_a_warning_and_can_be_rewritten()
    {
        using (var store = SqliteKeyValueStore.Open(StorePath, _warnings.Add))
        {
            store.SetInt("good", 1);
            store.SetInt("bad", 2);
        }

        // The type column still says int, so the row contradicts itself: 'lots' cannot be read as
        // a number.
        RawSqlite.Execute(StorePath, "UPDATE prefs SET value = 'lots' WHERE key = 'bad'");

        using (var store = SqliteKeyValueStore.Open(StorePath, _warnings.Add))
        {
            Assert.Equal(1, store.GetInt("good"));
            // The bad row counts as absent, while its neighbour above still loads.
            Assert.False(store.HasKey("bad"));
            store.SetInt("bad", 3);
        }

        var warning = Assert.Single(_warnings);
        Assert.Contains(StorePath, warning, StringComparison.Ordinal);
        Assert.Contains("'bad'", warning, StringComparison.Ordinal);

        using var fixedStore = SqliteKeyValueStore.Open(StorePath, _warnings.Add);
        Assert.Equal(3, fixedStore.GetInt("bad"));
        // The count has not grown since the second open, so the rewritten row loads without
        // complaint.
        Assert.Single(_warnings);
    }

    [Fact]
    public void Unreachable_path_throws_and_moves_nothing()
    {
        // A folder where the file should be is not damage: moving it aside would hide the real problem.
        Directory.CreateDirectory(StorePath);

        var error = Assert.Throws<IOException>(() => SqliteKeyValueStore.Open(StorePath, _warnings.Add));

        Assert.Contains(StorePath, error.Message, StringComparison.Ordinal);
        Assert.True(Directory.Exists(StorePath));
        // Lists folders as well as files, because a wrongly moved StorePath would be a folder and
        // GetFiles would miss it.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.damaged-*"));
        Assert.Empty(_warnings);
    }
}

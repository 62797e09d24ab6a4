using Microsoft.Data.Sqlite;

namespace Squadforge.Engine.Storage;

/// <summary>
/// An <see cref="IKeyValueStore"/> kept in one SQLite file (table <c>prefs</c>). Reads are served from an
/// in-memory copy of the table, which is the truth while the game runs. Outside a batch every write is
/// committed before the call returns; inside one the writes wait for the outermost batch's end and go
/// to disk in one transaction. A commit that fails (disk full, file gone read-only) never throws: its
/// writes stay in memory, <see cref="WriteFailed"/> is raised, and the next commit writes them along
/// with its own, whole. Not thread-safe: use it from the game thread.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _cache = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _createTable;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;

    // Keys whose value in memory differs from the file (changed or deleted), and whether the file still
    // holds rows that a DeleteAll removed from memory.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _unsavedWipe;
    private bool _tableReady;
    private int _batchDepth;
    private bool _disposed;

    /// <summary>Takes over an open connection whose file already passed the checks; loads the cache.</summary>
    internal SqliteKeyValueStore(string filePath, SqliteConnection connection, bool tableReady, Action<string> warn, string? keptAside)
    {
        FilePath = filePath;
        KeptAside = keptAside;
        _connection = connection;
        _tableReady = tableReady;
        if (tableReady)
        {
            PrefsRows.Load(connection, _cache, line => warn($"Save store '{filePath}': {line}"));
        }

        // Not prepared up front: the table may not exist yet (a first start on a full disk creates it later).
        _upsert = Command(PrefsSchema.UpsertSql, "$key", "$type", "$value");
        _delete = Command(PrefsSchema.DeleteSql, "$key");
        _deleteAll = Command(PrefsSchema.DeleteAllSql);
        _createTable = Command(PrefsSchema.CreateSql);
        _begin = Command("BEGIN IMMEDIATE");
        _commit = Command("COMMIT");
        _rollback = Command("ROLLBACK");
    }

    /// <summary>
    /// Raised each time a commit fails, with SQLite's reason; the writes it carried stay in memory and go
    /// with the next commit.
    /// </summary>
    public event Action<string>? WriteFailed;

    /// <summary>Raised when a commit succeeds after one or more failed ones: the file holds everything again.</summary>
    public event Action? WriteRecovered;

    /// <summary>Full path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file found at this path was moved when the store opened, or null.</summary>
    public string? KeptAside { get; }

    /// <summary>True while memory holds writes that have not reached the file (a failed commit, or an open batch).</summary>
    public bool HasUnsavedWrites => _unsaved.Count > 0 || _unsavedWipe;

    /// <summary>Commits that failed since the last one that succeeded.</summary>
    public int FailedCommits { get; private set; }

    /// <summary>The open connection, for tests that limit what SQLite may write (<c>PRAGMA max_page_count</c>).</summary>
    internal SqliteConnection Connection => _connection;

    /// <summary>Runs right before each statement of a commit; a test seam that may throw to fail the commit there.</summary>
    internal Action<string>? BeforeStatement { get; set; }

    private MemoryKeyValueStore Cache
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _cache;
        }
    }

    /// <summary>
    /// Opens the store at <paramref name="filePath"/>, creating it if missing. A damaged or foreign file is
    /// moved aside (never deleted), reported through <paramref name="warn"/> (stderr when null), and replaced
    /// by a fresh store (<see cref="KeptAside"/> names it). Throws <see cref="IOException"/> only when the file
    /// cannot be used at all (a folder in its place, read-only, locked, unreachable).
    /// </summary>
    public static SqliteKeyValueStore Open(string filePath, Action<string>? warn = null) =>
        SqliteStoreOpener.Open(filePath, warn, TimeProvider.System);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => Cache.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => Cache.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => Cache.GetString(key, defaultValue);

    /// <inheritdoc/>
    public bool HasKey(string key) => Cache.HasKey(key);

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        Cache.SetInt(key, value);
        Changed(key);
    }

    /// <inheritdoc/>
    public void SetFloat(string key, float value)
    {
        Cache.SetFloat(key, value);
        Changed(key);
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        Cache.SetString(key, value);
        Changed(key);
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        Cache.DeleteKey(key);
        Changed(key);
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        Cache.DeleteAll();
        _unsaved.Clear();
        _unsavedWipe = true;
        CommitUnlessBatched();
    }

    /// <inheritdoc/>
    public KeyValueBatch BeginBatch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _batchDepth++;
        return new KeyValueBatch(this);
    }

    /// <inheritdoc/>
    public void EndBatch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batchDepth == 0)
        {
            throw new InvalidOperationException("No batch to end.");
        }

        _batchDepth--;
        CommitUnlessBatched();
    }

    /// <summary>
    /// Writes everything memory holds that the file lacks, in one transaction. False when it failed (the
    /// writes stay in memory); true when the file now matches memory.
    /// </summary>
    public bool Commit()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!HasUnsavedWrites && _tableReady)
        {
            return true;
        }

        try
        {
            WriteUnsaved();
        }
        catch (SqliteException ex)
        {
            RollBack();
            FailedCommits++;
            WriteFailed?.Invoke(ex.Message.ReplaceLineEndings(" "));
            return false;
        }

        _unsaved.Clear();
        _unsavedWipe = false;
        if (FailedCommits > 0)
        {
            FailedCommits = 0;
            WriteRecovered?.Invoke();
        }

        return true;
    }

    /// <summary>Tries a last time to write what is unsaved, then closes the file (with pooling off, at once).</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        if (HasUnsavedWrites)
        {
            _batchDepth = 0;
            Commit();
        }

        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _createTable.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _connection.Dispose();
        _cache.Dispose();
    }

    private void Changed(string key)
    {
        _unsaved.Add(key);
        CommitUnlessBatched();
    }

    private void CommitUnlessBatched()
    {
        if (_batchDepth == 0)
        {
            Commit();
        }
    }

    // BEGIN IMMEDIATE takes the write lock before anything is read, so a commit never fails halfway for
    // want of it. With the rollback journal and synchronous=FULL, COMMIT returns only once the new pages
    // are synced; a crash before that leaves a hot journal that puts the old save back at the next open.
    private void WriteUnsaved()
    {
        Run(_begin);
        if (!_tableReady)
        {
            Run(_createTable);
        }

        if (_unsavedWipe)
        {
            Run(_deleteAll);
        }

        foreach (var key in _unsaved)
        {
            switch (_cache.Peek(key))
            {
                case null:
                    _delete.Parameters[0].Value = key;
                    Run(_delete);
                    break;
                case int number:
                    Upsert(key, PrefsRows.IntType, PrefsRows.Format(number));
                    break;
                case float real:
                    Upsert(key, PrefsRows.FloatType, PrefsRows.Format(real));
                    break;
                case string text:
                    Upsert(key, PrefsRows.StringType, text);
                    break;
            }
        }

        Run(_commit);
        _tableReady = true;
    }

    private void Upsert(string key, string type, string text)
    {
        _upsert.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = type;
        _upsert.Parameters[2].Value = text;
        Run(_upsert);
    }

    private void Run(SqliteCommand command)
    {
        BeforeStatement?.Invoke(command.CommandText);
        command.ExecuteNonQuery();
    }

    // SQLite rolls some failed transactions back by itself (a full disk, an I/O error); only an open one
    // needs it, and a failing rollback leaves nothing worse than the hot journal the next open replays.
    private void RollBack()
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) != 0)
        {
            return;
        }

        try
        {
            _rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
        }
    }

    private SqliteCommand Command(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            command.Parameters.Add(name, SqliteType.Text);
        }

        return command;
    }
}

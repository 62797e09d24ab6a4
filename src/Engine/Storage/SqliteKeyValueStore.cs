using Microsoft.Data.Sqlite;

namespace Squadforge.Engine.Storage;

/// <summary>
/// An <see cref="IKeyValueStore"/> kept in one SQLite file (table <c>prefs</c>). Reads are served from an
/// in-memory copy of the table; every write is committed to disk before the call returns.
/// Not thread-safe: use it from the game thread.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _cache = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private int _batchDepth;
    private bool _disposed;

    /// <summary>Takes over an open connection whose file already passed the checks; loads the cache.</summary>
    internal SqliteKeyValueStore(string filePath, SqliteConnection connection, Action<string> warn)
    {
        FilePath = filePath;
        _connection = connection;
        PrefsRows.Load(connection, _cache, line => warn($"Save store '{filePath}': {line}"));
        _upsert = Prepare(PrefsSchema.UpsertSql, "$key", "$type", "$value");
        _delete = Prepare(PrefsSchema.DeleteSql, "$key");
        _deleteAll = Prepare(PrefsSchema.DeleteAllSql);
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
    }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath { get; }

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
    /// by a fresh store. Throws <see cref="IOException"/> only when the file cannot be reached at all.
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

    // Outside a batch each write is a single statement, so SQLite runs it as its own transaction and,
    // with synchronous=FULL, has synced it by the time ExecuteNonQuery returns; inside a batch the
    // writes wait for the batch's COMMIT. The disk goes first so a failed write leaves the cache
    // matching the file.

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        Upsert(key, PrefsRows.IntType, PrefsRows.Format(value));
        _cache.SetInt(key, value);
    }

    /// <inheritdoc/>
    public void SetFloat(string key, float value)
    {
        Upsert(key, PrefsRows.FloatType, PrefsRows.Format(value));
        _cache.SetFloat(key, value);
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Upsert(key, PrefsRows.StringType, value);
        _cache.SetString(key, value);
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _delete.Parameters[0].Value = key;
        _delete.ExecuteNonQuery();
        _cache.DeleteKey(key);
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _deleteAll.ExecuteNonQuery();
        _cache.DeleteAll();
    }

    /// <inheritdoc/>
    public KeyValueBatch BeginBatch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batchDepth == 0)
        {
            _begin.ExecuteNonQuery();
        }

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

        if (--_batchDepth == 0)
        {
            _commit.ExecuteNonQuery();
        }
    }

    /// <summary>Closes the file; with pooling off this releases it at once.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _connection.Dispose();
        _cache.Dispose();
    }

    private void Upsert(string key, string type, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _upsert.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = type;
        _upsert.Parameters[2].Value = text;
        _upsert.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            command.Parameters.Add(name, SqliteType.Text);
        }

        command.Prepare();
        return command;
    }
}

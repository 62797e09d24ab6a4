namespace Squadforge.Engine.Storage;

/// <summary>
/// An <see cref="IKeyValueStore"/> that lives only in memory. Used by tests, and as the read cache of
/// <see cref="SqliteKeyValueStore"/>. Not thread-safe: use it from the game thread.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    // Values are boxed int, float or string; the runtime type is the stored type, so a read under
    // another type simply fails the pattern match and falls back to the default.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _disposed;
    private int _batchDepth;

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => Find(key) is int value ? value : defaultValue;

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => Find(key) is float value ? value : defaultValue;

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => Find(key) is string value ? value : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Put(key, value);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Put(key, value);

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, value);
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => Find(key) is not null;

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Remove(key);
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Clear();
    }

    /// <summary>How many outermost batches have ended, i.e. would have been committed as one.</summary>
    public int BatchesCommitted { get; private set; }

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
        if (_batchDepth == 0)
        {
            throw new InvalidOperationException("No batch to end.");
        }

        if (--_batchDepth == 0)
        {
            BatchesCommitted++;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _disposed = true;
        _values.Clear();
    }

    /// <summary>The value under <paramref name="key"/> as stored (a boxed int or float, or a string), or null.</summary>
    internal object? Peek(string key) => Find(key);

    private object? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetValueOrDefault(key);
    }

    private void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values[key] = value;
    }
}

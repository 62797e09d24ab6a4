using Squadforge.Engine.Storage;

namespace Squadforge.Game.Tests.Persistence;

/// <summary>
/// A memory store that outlives the runtimes using it, as a file on disk does: disposing a runtime
/// leaves it readable by the next one. It records the keys written, in order.
/// </summary>
public sealed class KeptStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();

    /// <summary>Every key written or deleted, in order.</summary>
    public List<string> Writes { get; } = new();

    /// <summary>Outermost batches ended so far.</summary>
    public int BatchesCommitted => _inner.BatchesCommitted;

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        _inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes.Add(key);
        _inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        _inner.SetString(key, value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key)
    {
        Writes.Add(key);
        _inner.DeleteKey(key);
    }

    public void DeleteAll()
    {
        Writes.Add("*");
        _inner.DeleteAll();
    }

    public KeyValueBatch BeginBatch() => _inner.BeginBatch();

    public void EndBatch() => _inner.EndBatch();

    /// <summary>The store stays: the next runtime opens it again.</summary>
    public void Dispose()
    {
    }
}

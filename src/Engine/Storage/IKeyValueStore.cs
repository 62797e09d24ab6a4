namespace Squadforge.Engine.Storage;

/// <summary>
/// A small typed key-value store for settings and progress. Every key holds one value of one type
/// (int, float or string); reading it as another type gives the caller's default.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    /// <summary>Returns the int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Returns the float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Returns the string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetString(string key, string value);

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/>; does nothing if it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>
    /// Starts a batch: the writes made until the returned scope is disposed reach the disk as one
    /// (after a crash the store holds all of them or none). Batches nest; only the outermost one
    /// commits. Reads see the batch's writes at once. A commit that fails (a full disk) does not throw:
    /// its writes stay readable in memory and reach the disk whole with the next commit that succeeds.
    /// </summary>
    KeyValueBatch BeginBatch();

    /// <summary>Ends the batch begun last; called by <see cref="KeyValueBatch.Dispose"/>.</summary>
    void EndBatch();
}

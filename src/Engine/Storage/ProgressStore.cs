using Squadforge.Engine.Core;

namespace Squadforge.Engine.Storage;

/// <summary>
/// The store the game's progress lives in: the SQLite file when it can be used, memory when it cannot,
/// so a bad file, a locked-down folder or a full disk never stops the game. Whatever goes wrong is
/// logged with its reason and told to the player once through <see cref="Notices"/>.
/// </summary>
public sealed class ProgressStore : IKeyValueStore
{
    public const string KeptAsideKind = "progress-kept-aside";
    public const string KeptAsideText = "Saved progress could not be read and was kept aside; a new game was started.";
    public const string NotSavedKind = "progress-not-saved";
    public const string NotSavedText = "Progress cannot be saved, so it will be lost when the game closes.";
    public const string SaveFailedKind = "progress-save-failed";
    public const string SaveFailedText = "Progress could not be saved just now; the game keeps it and tries again.";

    private readonly IKeyValueStore _inner;
    private readonly Action<string> _warn;

    private ProgressStore(IKeyValueStore inner, SqliteKeyValueStore? file, Action<string> warn)
    {
        _inner = inner;
        File = file;
        _warn = warn;
        if (file == null)
        {
            return;
        }

        if (file.KeptAside != null)
        {
            Notices.Post(KeptAsideKind, KeptAsideText);
        }

        file.WriteFailed += OnWriteFailed;
        file.WriteRecovered += OnWriteRecovered;
    }

    /// <summary>What the player should be told about saving; the engine runtime hands these to the game.</summary>
    public PlayerNotices Notices { get; } = new();

    /// <summary>The file progress is saved to, or null when this run keeps it in memory only.</summary>
    public SqliteKeyValueStore? File { get; }

    /// <summary>Whether progress reaches a file at all this run.</summary>
    public bool IsSaving => File != null;

    /// <summary>
    /// Opens the SQLite store at <paramref name="path"/>. When the file cannot be used (a folder or a
    /// dangling link in its place, read-only, locked), the game plays on from memory, starting from what
    /// the file holds when it can at least be read.
    /// </summary>
    public static ProgressStore Open(string path, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        try
        {
            var file = SqliteKeyValueStore.Open(path, warn);
            return new ProgressStore(file, file, warn);
        }
        catch (IOException ex)
        {
            return Unsaved(ex.Message, path, warn);
        }
    }

    /// <summary>
    /// A store in memory only, for a run whose progress cannot be saved (<paramref name="reason"/> is
    /// logged); it starts from the store at <paramref name="readablePath"/> when that file can be read.
    /// </summary>
    public static ProgressStore Unsaved(string reason, string? readablePath, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var memory = new MemoryKeyValueStore();
        var loaded = readablePath != null && ReadOnlyStoreFile.TryLoad(readablePath, memory, warn);
        warn($"Progress will not be saved this run: {reason.TrimEnd('.')}{(loaded ? "; playing on from what it holds." : ".")}");
        var store = new ProgressStore(memory, null, warn);
        store.Notices.Post(NotSavedKind, NotSavedText);
        return store;
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => _inner.SetInt(key, value);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

    /// <inheritdoc/>
    public void SetString(string key, string value) => _inner.SetString(key, value);

    /// <inheritdoc/>
    public bool HasKey(string key) => _inner.HasKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key) => _inner.DeleteKey(key);

    /// <inheritdoc/>
    public void DeleteAll() => _inner.DeleteAll();

    /// <inheritdoc/>
    public KeyValueBatch BeginBatch()
    {
        _inner.BeginBatch();
        return new KeyValueBatch(this);
    }

    /// <inheritdoc/>
    public void EndBatch() => _inner.EndBatch();

    /// <inheritdoc/>
    public void Dispose()
    {
        _inner.Dispose();
        if (File is { HasUnsavedWrites: true } file)
        {
            _warn($"Progress since the last successful save could not be written to '{file.FilePath}' before the game closed.");
        }
    }

    // Logged once per run of failures, not once per save: a full disk fails every save until space returns.
    private void OnWriteFailed(string reason)
    {
        if (File!.FailedCommits == 1)
        {
            _warn($"Could not save progress to '{File.FilePath}': {reason.TrimEnd('.')}. It is kept in memory and written whole with the next save that succeeds.");
        }

        Notices.Post(SaveFailedKind, SaveFailedText);
    }

    private void OnWriteRecovered() =>
        _warn($"Progress saved to '{File!.FilePath}' again; nothing kept in memory was lost.");
}

using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Tests.Storage;

/// <summary>
/// One store of either kind behind the same face. <see cref="Reopen"/> closes and reopens a SQLite store so a
/// test can check that the file, not just the cache, holds what was written; for the memory store it does nothing.
/// </summary>
internal sealed class StoreHarness : IDisposable
{
    public const string Memory = "memory";
    public const string Sqlite = "sqlite";
    public const string Progress = "progress";

    public static readonly string[] Kinds = [Memory, Sqlite, Progress];

    private readonly TempFolder? _folder;
    private readonly string? _path;
    private readonly bool _progress;

    public StoreHarness(string kind)
    {
        if (kind != Memory)
        {
            _folder = new TempFolder();
            _path = _folder.PathOf("prefs.db");
            _progress = kind == Progress;
            try
            {
                Store = Open(_path);
            }
            catch
            {
                // Nobody disposes a harness whose constructor threw.
                _folder.Dispose();
                throw;
            }
        }
        else
        {
            Store = new MemoryKeyValueStore();
        }
    }

    public IKeyValueStore Store { get; private set; }

    public List<string> Warnings { get; } = [];

    public void Reopen()
    {
        if (_path is null)
        {
            return;
        }

        Store.Dispose();
        Store = Open(_path);
        Assert.Empty(Warnings);
    }

    private IKeyValueStore Open(string path) =>
        _progress ? ProgressStore.Open(path, Warnings.Add) : SqliteKeyValueStore.Open(path, Warnings.Add);

    public void Dispose()
    {
        Store.Dispose();
        _folder?.Dispose();
    }
}

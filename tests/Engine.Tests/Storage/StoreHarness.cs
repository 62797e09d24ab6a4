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

    private readonly TempFolder? _folder;
    private readonly string? _path;

    public StoreHarness(string kind)
    {
        if (kind == Sqlite)
        {
            _folder = new TempFolder();
            _path = _folder.PathOf("prefs.db");
            try
            {
                Store = SqliteKeyValueStore.Open(_path, Warnings.Add);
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
        Store = SqliteKeyValueStore.Open(_path, Warnings.Add);
        Assert.Empty(Warnings);
    }

    public void Dispose()
    {
        Store.Dispose();
        _folder?.Dispose();
    }
}

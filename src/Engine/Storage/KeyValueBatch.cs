namespace Squadforge.Engine.Storage;

/// <summary>The scope of a batch of writes (<see cref="IKeyValueStore.BeginBatch"/>); disposing it ends the batch.</summary>
public readonly struct KeyValueBatch : IDisposable
{
    private readonly IKeyValueStore? _store;

    internal KeyValueBatch(IKeyValueStore store) => _store = store;

    /// <summary>Ends the batch; the outermost batch commits its writes.</summary>
    public void Dispose() => _store?.EndBatch();
}

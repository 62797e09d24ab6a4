namespace Squadforge.Engine.Core;

/// <summary>
/// A runtime's engine systems, sorted once as each is added: by phase, then order, then the order
/// added. A system added while its own phase runs takes its place at once: after the running one it
/// still runs this frame, before it from the next frame on.
/// </summary>
internal sealed class SystemTable
{
    private static readonly int PhaseCount = Enum.GetValues<SystemPhase>().Length;

    private readonly List<EngineSystem> _all = new();
    private readonly List<EngineSystem>[] _byPhase;
    private int _runningPhase = -1;
    private int _cursor;

    public SystemTable()
    {
        _byPhase = new List<EngineSystem>[PhaseCount];
        for (var i = 0; i < PhaseCount; i++)
        {
            _byPhase[i] = new List<EngineSystem>();
        }
    }

    /// <summary>Every system in the order the frame runs them; those of <see cref="SystemPhase.None"/> last.</summary>
    public IReadOnlyList<EngineSystem> All => _all;

    public void Add(EngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var phase = (int)system.Phase;
        if (phase < 0 || phase >= PhaseCount)
        {
            throw new ArgumentOutOfRangeException(nameof(system), system.Phase, $"{system.GetType().Name} declares no known phase.");
        }

        var order = system.Order;
        var list = _byPhase[phase];
        var index = InsertionIndex(list, order);
        list.Insert(index, system);
        if (phase == _runningPhase && index <= _cursor)
        {
            _cursor++;
        }

        _all.Insert(InsertionIndex(_all, system.Phase, order), system);
    }

    public T? Get<T>() where T : EngineSystem
    {
        for (var i = 0; i < _all.Count; i++)
        {
            if (_all[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void Run(SystemPhase phase)
    {
        var list = _byPhase[(int)phase];
        if (list.Count == 0)
        {
            return;
        }

        _runningPhase = (int)phase;
        try
        {
            for (_cursor = 0; _cursor < list.Count; _cursor++)
            {
                list[_cursor].Run();
            }
        }
        finally
        {
            _runningPhase = -1;
        }
    }

    public void ShutdownAll()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            _all[i].Shutdown();
        }
    }

    private static int InsertionIndex(List<EngineSystem> list, int order)
    {
        var index = list.Count;
        while (index > 0 && list[index - 1].Order > order)
        {
            index--;
        }

        return index;
    }

    private static int InsertionIndex(List<EngineSystem> list, SystemPhase phase, int order)
    {
        var index = list.Count;
        while (index > 0 && (list[index - 1].Phase > phase || (list[index - 1].Phase == phase && list[index - 1].Order > order)))
        {
            index--;
        }

        return index;
    }
}

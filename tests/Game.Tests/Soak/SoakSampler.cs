using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Game.Extensions;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Tests.Soak;

/// <summary>Takes a <see cref="SoakSample"/> of a running game; it collects garbage fully, so it belongs between levels.</summary>
public sealed class SoakSampler
{
    private readonly EngineRuntime _runtime;
    private readonly List<ObjectPool> _pools = new();
    private readonly List<Transform> _transforms = new();
    private readonly List<Behaviour> _behaviours = new();

    private int _fewestTweens = int.MaxValue;
    private int _fewestRoutines = int.MaxValue;

    public SoakSampler(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Called every engine frame: keeps the fewest live tweens and routines since the last sample. A
    /// count read at one moment swings with what happens to be animating (coins flying, a window
    /// popping in); a leak raises the floor the level falls back to, so the floor is what is judged.
    /// </summary>
    public void Watch()
    {
        _fewestTweens = Math.Min(_fewestTweens, _runtime.GetSystem<TweenSystem>()?.ActiveCount ?? 0);
        _fewestRoutines = Math.Min(_fewestRoutines, _runtime.RoutineCount);
    }

    public SoakSample Take(int level, bool won, float gameSeconds)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var pools = new Dictionary<string, int>(StringComparer.Ordinal);
        var uses = new Dictionary<string, PoolUse>(StringComparer.Ordinal);
        GlobalObjectPools.GetPools(_pools);
        var pooledObjects = 0;
        var pooledBehaviours = 0;
        foreach (var pool in _pools)
        {
            // What sits under a pool's holder is judged by the pool's use, not counted again as live objects.
            if (pool.Holder.IsAlive)
            {
                pool.Holder.GetComponentsInChildren(_transforms, includeInactive: true);
                pool.Holder.GetComponentsInChildren(_behaviours, includeInactive: true);
                pooledObjects += _transforms.Count;
                pooledBehaviours += _behaviours.Count;
            }


            // Two templates may share a name; their pools count together.
            var name = pool.OriginalObject.Name;
            pools[name] = pools.GetValueOrDefault(name) + pool.Created;
            uses[name] = uses.GetValueOrDefault(name) + new PoolUse(pool.Created, pool.PeakOut, pool.Out, pool.Lost);
        }

        var listeners = new Dictionary<string, int>(StringComparer.Ordinal);
        var stale = new Dictionary<string, int>(StringComparer.Ordinal);
        var loose = new Dictionary<string, int>(StringComparer.Ordinal);
        EventListeners.CountStatic(listeners, stale, loose);
        EventListeners.CountOn(_runtime.Scenes, "SceneManager", listeners, stale, loose);
        EventListeners.CountOn(MainController.Instance?.LevelManagerController?.Current, "LevelSource", listeners, stale, loose);
        _runtime.Scenes.FindAll(_transforms, includeInactive: true);
        var sample = new SoakSample(
            level,
            won,
            gameSeconds,
            ResidentBytes(),
            heap,
            _transforms.Count,
            _runtime.BehaviourCount,
            _fewestTweens == int.MaxValue ? _runtime.GetSystem<TweenSystem>()?.ActiveCount ?? 0 : _fewestTweens,
            _fewestRoutines == int.MaxValue ? _runtime.RoutineCount : _fewestRoutines,
            pools,
            listeners,
            uses,
            stale,
            loose)
        {
            PooledObjects = pooledObjects,
            PooledBehaviours = pooledBehaviours,
        };
        _transforms.Clear();
        _behaviours.Clear();
        _fewestTweens = int.MaxValue;
        _fewestRoutines = int.MaxValue;
        return sample;
    }

    /// <summary>The process's resident memory: VmRSS where Linux tells it, the working set elsewhere.</summary>
    public static long ResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    var kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kb, System.Globalization.CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return Environment.WorkingSet;
    }
}

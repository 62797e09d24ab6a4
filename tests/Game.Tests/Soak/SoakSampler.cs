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

    public SoakSampler(EngineRuntime runtime) => _runtime = runtime;

    public SoakSample Take(int level, bool won, float gameSeconds)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        _runtime.Scenes.FindAll(_transforms, includeInactive: true);
        var pools = new Dictionary<string, int>(StringComparer.Ordinal);
        GlobalObjectPools.GetPools(_pools);
        foreach (var pool in _pools)
        {
            // Two templates may share a name; their pools count together.
            pools[pool.OriginalObject.Name] = pools.GetValueOrDefault(pool.OriginalObject.Name) + pool.Created;
        }

        var listeners = new Dictionary<string, int>(StringComparer.Ordinal);
        EventListeners.CountStatic(listeners);
        EventListeners.CountOn(_runtime.Scenes, "SceneManager", listeners);
        EventListeners.CountOn(MainController.Instance?.LevelManagerController?.Current, "LevelSource", listeners);
        var sample = new SoakSample(
            level,
            won,
            gameSeconds,
            ResidentBytes(),
            heap,
            _transforms.Count,
            _runtime.BehaviourCount,
            _runtime.GetSystem<TweenSystem>()?.ActiveCount ?? 0,
            _runtime.RoutineCount,
            pools,
            listeners);
        _transforms.Clear();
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

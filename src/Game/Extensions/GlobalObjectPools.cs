using Squadforge.Engine.Core;

namespace Squadforge.Game.Extensions;

/// <summary>
/// The process-wide pools through which short-lived scene objects are obtained and given back,
/// optionally after a delay. Pools are forgotten when the active scene changes.
/// </summary>
public static class GlobalObjectPools
{
    public const string HolderName = "GlobalObjectPools";

    private static readonly Dictionary<Prefab, ObjectPool> _allObjectPools = new();
    private static SceneObject? _holder;
    private static bool _initialized;

    static GlobalObjectPools() => StaticState.Register(static () =>
    {
        _allObjectPools.Clear();
        _holder = null;
        _initialized = false;
    });

    /// <summary>The object every pool's holder sits under; created on first demand.</summary>
    public static SceneObject Holder
    {
        get
        {
            if (_holder == null || _holder.IsDestroyed)
            {
                _holder = new SceneObject(HolderName);
            }

            return _holder;
        }
    }

    public static int PoolCount => _allObjectPools.Count;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the pools of the current scene, for counting.</summary>
    public static void GetPools(List<ObjectPool> results)
    {
        results.Clear();
        results.AddRange(_allObjectPools.Values);
    }

    /// <summary>Subscribes <see cref="ClearAllPools"/> to active-scene changes; runs once after the first scene loaded.</summary>
    public static void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        EngineRuntime.Current.Scenes.ActiveSceneChanged += ClearAllPools;
    }

    /// <summary>An active instance of <paramref name="original"/>; released automatically after <paramref name="releaseAfter"/> seconds unless that is 0.</summary>
    public static SceneObject Get(Prefab original, float releaseAfter = 0f)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!_allObjectPools.TryGetValue(original, out var pool))
        {
            pool = new ObjectPool(original, Holder.Transform);
            _allObjectPools.Add(original, pool);
        }

        var instance = pool.Take();
        instance.SetActive(true);
        if (releaseAfter != 0f)
        {
            instance.GetComponent<TimedReleaser>()!.StartReleaser(releaseAfter);
        }

        return instance;
    }

    /// <summary>Like <see cref="Get(Prefab, float)"/>, typed by a component on the instance's root.</summary>
    public static T Get<T>(Prefab original, float releaseAfter = 0f) where T : class =>
        Get(original, releaseAfter).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{original.Name}' has no {typeof(T).Name} on its root.");

    /// <summary>Gives an instance obtained from <see cref="Get(Prefab, float)"/> back to its pool and deactivates it.</summary>
    /// <exception cref="KeyNotFoundException">The object did not come from a pool, or its pool was forgotten at a scene change.</exception>
    public static void Release(SceneObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        var poolable = instance.GetComponent<Poolable>();
        if (poolable?.OriginalObject == null)
        {
            throw new KeyNotFoundException($"Cannot release '{instance.Name}': it was not handed out by an object pool.");
        }

        if (!_allObjectPools.TryGetValue(poolable.OriginalObject, out var pool))
        {
            throw new KeyNotFoundException($"Cannot release '{instance.Name}': the pool of '{poolable.OriginalObject.Name}' was cleared when the scene changed.");
        }

        pool.Put(instance);
    }

    public static void Release(Component instance) => Release(instance.SceneObject);

    /// <summary>Forgets every pool and the holder; the old scene's pooled objects go with that scene.</summary>
    public static void ClearAllPools(Scene previous, Scene next)
    {
        _allObjectPools.Clear();
        _holder = null;
    }
}

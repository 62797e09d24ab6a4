using Squadforge.Engine.Core;

namespace Squadforge.Game.Extensions;

/// <summary>The released instances of one template, reused last-in first-out.</summary>
/// <remarks>
/// Besides the instances it made, the pool counts those out now and the most ever out at once, so a
/// long run can tell a pool that grew because more were needed together (made = peak out) from one
/// whose instances go missing (made above peak out: destroyed while out, never given back).
/// </remarks>
public sealed class ObjectPool
{
    private static readonly Predicate<SceneObject> Gone = static o => o.IsDestroyed;

    private readonly Prefab _originalObject;
    private readonly Stack<SceneObject> _releasedObjects = new();
    private readonly HashSet<SceneObject> _out = new();
    private readonly SceneObject _holder;

    public ObjectPool(Prefab originalObject, Transform parent)
    {
        _originalObject = originalObject;
        _holder = new SceneObject(originalObject.Name + "(ObjectPool)", parent);
    }

    public Prefab OriginalObject => _originalObject;

    public SceneObject Holder => _holder;

    /// <summary>Instances this pool has made; a pool that is reused well stops adding to it once warm.</summary>
    public int Created { get; private set; }

    /// <summary>Instances waiting to be taken again.</summary>
    public int Released => _releasedObjects.Count;

    /// <summary>Instances taken and neither given back nor destroyed (as of the last count).</summary>
    public int Out
    {
        get
        {
            ForgetDestroyed();
            return _out.Count;
        }
    }

    /// <summary>The most instances that were out at the same time.</summary>
    public int PeakOut { get; private set; }

    /// <summary>Instances destroyed while out: they never came back, and the pool made others in their place.</summary>
    public int Lost { get; private set; }

    /// <summary>The most recently released instance, or a new copy under the holder.</summary>
    public SceneObject Take()
    {
        SceneObject? taken = null;
        while (_releasedObjects.Count > 0 && taken == null)
        {
            var reused = _releasedObjects.Pop();
            if (!reused.IsDestroyed)
            {
                taken = reused;
            }
        }

        if (taken == null)
        {
            taken = _originalObject.Instantiate(_holder.Transform);
            Created++;
            taken.AddComponent<Poolable>().OriginalObject = _originalObject;
            taken.AddComponent<TimedReleaser>();
        }

        _out.Add(taken);
        if (_out.Count > PeakOut)
        {
            // A new peak is rare once the pool is warm; only then is it worth dropping the instances
            // destroyed while out, which would otherwise read as still out.
            ForgetDestroyed();
            PeakOut = Math.Max(PeakOut, _out.Count);
        }

        return taken;
    }

    public void Put(SceneObject instance)
    {
        _out.Remove(instance);
        _releasedObjects.Push(instance);
        instance.SetActive(false);
    }

    private void ForgetDestroyed() => Lost += _out.RemoveWhere(Gone);
}

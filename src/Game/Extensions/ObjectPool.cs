using Squadforge.Engine.Core;

namespace Squadforge.Game.Extensions;

/// <summary>The released instances of one template, reused last-in first-out.</summary>
public sealed class ObjectPool
{
    private readonly Prefab _originalObject;
    private readonly Stack<SceneObject> _releasedObjects = new();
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

    /// <summary>The most recently released instance, or a new copy under the holder.</summary>
    public SceneObject Take()
    {
        while (_releasedObjects.Count > 0)
        {
            var reused = _releasedObjects.Pop();
            if (!reused.IsDestroyed)
            {
                return reused;
            }
        }

        var created = _originalObject.Instantiate(_holder.Transform);
        Created++;
        created.AddComponent<Poolable>().OriginalObject = _originalObject;
        created.AddComponent<TimedReleaser>();
        return created;
    }

    public void Put(SceneObject instance)
    {
        _releasedObjects.Push(instance);
        instance.SetActive(false);
    }
}

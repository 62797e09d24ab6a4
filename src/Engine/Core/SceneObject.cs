using System.Numerics;

namespace Squadforge.Engine.Core;

/// <summary>
/// An object of the scene: a name, a layer, a transform, components and children. Creating one
/// puts it at the root of the scene being composed (or the active scene).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Scene? _scene;

    public SceneObject(string name, Transform? parent = null)
        : this(name, static () => new Transform(), parent)
    {
    }

    /// <summary>Creates an object whose transform is of a derived kind (rect transforms).</summary>
    public SceneObject(string name, Func<Transform> makeTransform, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(makeTransform);
        Runtime = EngineRuntime.Current;
        Name = name;
        Transform = makeTransform();
        Transform.Attach(this);
        _components.Add(Transform);
        Runtime.Objects.OnCreated(this);
        if (parent != null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
            Layer = parent.SceneObject.Layer;
        }
        else
        {
            _scene = Runtime.Scenes.SceneForNewObjects;
            _scene.AddRoot(this);
            _activeInHierarchy = true;
        }
    }

    public string Name { get; set; }

    /// <summary>Rendering and physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public EngineRuntime Runtime { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>The scene this object's hierarchy lives in.</summary>
    public Scene Scene => Transform.Root.SceneObject._scene!;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself, for per-frame walks that should not pay for the interface.</summary>
    internal List<Component> ComponentList => _components;

    internal bool DestroyQueued { get; set; }

    internal int RootIndex => Transform.Parent == null ? _scene!.IndexOfRoot(this) : -1;

    /// <summary>Adds a component; its creation step (and enable) run at once unless an object is being built.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        ThrowIfDestroyed();
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            Runtime.Objects.OnBehaviourAdded(behaviour);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of type T.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with components on this object and below, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Activates or deactivates; enable / disable callbacks run at once down the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        var parent = Transform.Parent;
        var now = value && (parent == null || parent.SceneObject._activeInHierarchy);
        if (now != _activeInHierarchy)
        {
            Runtime.Objects.PropagateActive(this, now);
        }
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued)
        {
            return;
        }

        obj.DestroyQueued = true;
        obj.Runtime.Objects.QueueDestroy(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform t)
        {
            Destroy(t.SceneObject);
            return;
        }

        component.SceneObject.Runtime.Objects.QueueDestroy(component);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        obj.Runtime.Objects.DestroyNow(obj);
    }

    /// <summary>Keeps this root object alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.MoveToScene(root.Runtime.Scenes.Persistent);
    }

    public override string ToString() => Name;

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].IsDestroyed = true;
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent != null)
        {
            throw new InvalidOperationException("Only root objects move between scenes.");
        }

        _scene?.RemoveRoot(this);
        _scene = scene;
        scene.AddRoot(this);
    }

    internal void SetRootIndex(int index) => _scene?.MoveRoot(this, index);

    internal Scene? SceneOrNull => _scene;

    internal void OnParentChanged(SceneObject? newParent, Scene? oldScene)
    {
        if (newParent == null)
        {
            _scene = oldScene != null && oldScene.IsLoaded ? oldScene : Runtime.Scenes.SceneForNewObjects;
            _scene.AddRoot(this);
        }
        else if (_scene != null)
        {
            _scene.RemoveRoot(this);
            _scene = null;
        }

        var now = _activeSelf && (newParent == null || newParent._activeInHierarchy);
        if (now != _activeInHierarchy)
        {
            Runtime.Objects.PropagateActive(this, now);
        }
    }

    internal void DetachFromScene()
    {
        _scene?.RemoveRoot(this);
        _scene = null;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"The object '{Name}' has been destroyed.");
        }
    }

    /// <summary>Shortcut: a new object at a world position.</summary>
    public static SceneObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }
}

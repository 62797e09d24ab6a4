/*
 * Loads and unloads scenes from a build list that only grows, and searches the loaded ones for
 * components. Queued requests become SceneOperations; Tick counts their frames down and then calls
 * Apply or Unload, while LoadSceneImmediate goes straight to Apply. Apply puts the new scene on a
 * stack while its recipe runs, and SceneObject's constructor reads that through SceneForNewObjects
 * to place new roots. Recipes, event handlers and hooks can call back into this class, so the
 * order of state changes and notifications matters.
 */
namespace Squadforge.Engine.Core;

/// <summary>
/// The build list (boot = 0, main = 1, level scenes after), the loaded scenes and their
/// notifications. Loads are applied at the end of a frame; asynchronous ones report progress
/// over several frames first.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _operations = new();
    private readonly List<SceneOperation> _runningNow = new();
    /// <summary>
    /// A stack, because a recipe can itself call LoadSceneImmediate: the inner scene takes new
    /// roots until it is popped, then the outer one does again.
    /// </summary>
    private readonly Stack<Scene> _composing = new();
    private readonly List<Action> _afterFirstLoad = new();
    private bool _firstLoadDone;

    internal SceneManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        // Kept out of _loaded, so a single load does not unload it and SceneCount and GetSceneAt
        // leave it out.
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        // Gives objects created before the first load a scene to live in. It sits in _loaded, so a
        // single load unloads it like any other scene.
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    /// <summary>Raised after a scene was built and its objects were created and enabled.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised with the previous and the new active scene.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>How many frames an asynchronous load takes before its scene is built.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene whose objects survive single loads.</summary>
    public Scene Persistent { get; }

    public int SceneCount => _loaded.Count;

    /// <summary>
    /// An additive scene being composed receives its own roots here even while another scene stays
    /// active.
    /// </summary>
    internal Scene SceneForNewObjects => _composing.Count > 0 ? _composing.Peek() : ActiveScene;

    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>Appends a scene to the build list and returns its build index.</summary>
    public int Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        _buildList.Add(definition);
        return _buildList.Count - 1;
    }

    /// <summary>
    /// The first match wins when names repeat; -1 when there is none.
    /// </summary>
    public int IndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    /// <summary>Runs once, right after the first scene of the build list has loaded.</summary>
    public void RunAfterFirstLoad(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        // Once any first load has finished, whatever its index, a hook runs on the spot and is not
        // stored.
        if (_firstLoadDone)
        {
            hook();
            return;
        }

        _afterFirstLoad.Add(hook);
    }

    /// <summary>Loads at the end of this frame.</summary>
    public SceneOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Queue(buildIndex, mode, 0);

    public SceneOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(CheckedIndex(name), mode);

    /// <summary>Loads over <see cref="AsyncLoadFrames"/> frames, with progress.</summary>
    public SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(buildIndex, mode, AsyncLoadFrames);

    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadSceneAsync(CheckedIndex(name), mode);

    /// <summary>Builds the scene now (hosts and tests use it to boot).</summary>
    public Scene LoadSceneImmediate(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        CheckIndex(buildIndex);
        return Apply(buildIndex, mode);
    }

    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // With one frame to wait, the first Tick only moves progress to 0.9 and the second one
        // unloads.
        var op = new SceneOperation(scene.BuildIndex, LoadSceneMode.Additive, unload: true, scene, 1);
        _operations.Add(op);
        return op;
    }

    /// <summary>The first component of type T in the loaded scenes (and the persistent one).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _loaded.Count; i++)
        {
            var found = FindIn<T>(_loaded[i], includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return FindIn<T>(Persistent, includeInactive);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component of type T.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        // GetComponentsInChildren clears the list it is given, so passing results directly would
        // keep only the last root's matches.
        var scratch = new List<T>();
        // The extra pass at i == Count covers the persistent scene: with two loaded scenes, i = 2
        // selects it.
        for (var i = 0; i <= _loaded.Count; i++)
        {
            var scene = i < _loaded.Count ? _loaded[i] : Persistent;
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(scratch, includeInactive);
                results.AddRange(scratch);
            }
        }
    }

    internal void Tick()
    {
        if (_operations.Count == 0)
        {
            return;
        }

        // The batch moves to a second list so that operations queued by recipes or Completed
        // handlers land in _operations and wait for the next Tick, instead of changing the list
        // being enumerated.
        _runningNow.AddRange(_operations);
        _operations.Clear();
        foreach (var op in _runningNow)
        {
            if (op.FramesLeft > 0)
            {
                op.FramesLeft--;
                // With 3 frames, progress reads 0.3, 0.6 and 0.9 on the first three Ticks, and the
                // fourth builds the scene. A load queued with 0 frames skips this branch.
                op.Progress = 0.9f * (1f - (float)op.FramesLeft / op.FramesTotal);
                _operations.Add(op);
                continue;
            }

            // Holding back activation parks a load here, requeued each Tick; unloads ignore the
            // flag.
            if (!op.AllowSceneActivation && !op.IsUnload)
            {
                op.Progress = 0.9f;
                _operations.Add(op);
                continue;
            }

            if (op.IsUnload)
            {
                // A single load or another unload may have removed the target already; the
                // operation still completes.
                if (op.Target!.IsLoaded)
                {
                    Unload(op.Target);
                }

                op.Scene = op.Target;
            }
            else
            {
                op.Scene = Apply(op.BuildIndex, op.Mode);
            }

            op.Complete();
        }

        _runningNow.Clear();
    }

    private SceneOperation Queue(int buildIndex, LoadSceneMode mode, int frames)
    {
        // A bad index throws at the caller, not later in Tick. It stays valid while queued because
        // the build list never shrinks.
        CheckIndex(buildIndex);
        var op = new SceneOperation(buildIndex, mode, unload: false, null, frames);
        _operations.Add(op);
        return op;
    }

    private Scene Apply(int buildIndex, LoadSceneMode mode)
    {
        var definition = _buildList[buildIndex];
        if (mode == LoadSceneMode.Single)
        {
            // Backwards, because Unload removes the scene from _loaded.
            for (var i = _loaded.Count - 1; i >= 0; i--)
            {
                Unload(_loaded[i]);
            }
        }

        var scene = new Scene(definition.Name, buildIndex) { IsLoaded = true };
        _loaded.Add(scene);
        var previous = ActiveScene;
        // Read after the unloads, previous may be a scene that is already gone. An additive load
        // also becomes active in that case, for example after the only loaded scene was unloaded.
        if (mode == LoadSceneMode.Single || !previous.IsLoaded)
        {
            ActiveScene = scene;
        }

        _composing.Push(scene);
        _runtime.Objects.BeginConstruction();
        try
        {
            definition.Compose(scene);
        }
        finally
        {
            // Construction ends before the pop, so an object created during EndConstruction still
            // goes into this scene. The finally keeps both balanced when a recipe throws.
            _runtime.Objects.EndConstruction();
            _composing.Pop();
        }

        if (ActiveScene != previous)
        {
            ActiveSceneChanged?.Invoke(previous, ActiveScene);
        }

        SceneLoaded?.Invoke(scene, mode);
        if (!_firstLoadDone)
        {
            // Set before the hooks run, so a hook that registers another runs it at once instead
            // of growing the list under enumeration, and a load made by a hook does not run them
            // again.
            _firstLoadDone = true;
            foreach (var hook in _afterFirstLoad)
            {
                hook();
            }

            _afterFirstLoad.Clear();
        }

        return scene;
    }

    private void Unload(Scene scene)
    {
        // Roots exposes the live list, which would break the enumeration if destroying an object
        // removed it from there.
        var roots = new List<SceneObject>(scene.Roots);
        foreach (var root in roots)
        {
            _runtime.Objects.DestroyNow(root);
        }

        scene.IsLoaded = false;
        _loaded.Remove(scene);
        // When the last scene goes, ActiveScene keeps pointing at it, unloaded, until Apply
        // replaces it.
        if (ActiveScene == scene && _loaded.Count > 0)
        {
            var previous = ActiveScene;
            ActiveScene = _loaded[0];
            ActiveSceneChanged?.Invoke(previous, ActiveScene);
        }

        SceneUnloaded?.Invoke(scene);
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        foreach (var root in scene.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene at build index {buildIndex} (the build list has {_buildList.Count}).");
        }
    }

    private int CheckedIndex(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));
        }

        return index;
    }
}

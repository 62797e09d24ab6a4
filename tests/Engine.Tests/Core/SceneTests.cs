/*
 * Follows scene loads and unloads through the events of the scene manager and the state it
 * reports. The constructor registers three small scenes and writes each event into _events as
 * text, so a test can compare both the set of events and their order. LoadSceneImmediate sets up a
 * starting scene without a step, while the queued and async loads advance only as the runtime is
 * stepped.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly EngineRuntime _rt = new();
    private readonly List<string> _events = new();

    public SceneTests()
    {
        _rt.Scenes.SceneLoaded += (s, m) => _events.Add($"loaded {s.Name} {m}");
        _rt.Scenes.SceneUnloaded += s => _events.Add($"unloaded {s.Name}");
        _rt.Scenes.ActiveSceneChanged += (a, b) => _events.Add($"active {a.Name}->{b.Name}");
        // The order of registration gives the build index the tests load by: Boot is 0, Main is 1,
        // Level is 2.
        _rt.Scenes.Register(new SceneDefinition("Boot", _ => new SceneObject("loader")));
        _rt.Scenes.Register(new SceneDefinition("Main", _ => new SceneObject("main")));
        _rt.Scenes.Register(new SceneDefinition("Level", _ => new SceneObject("level")));
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Single_load_replaces_scenes_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        _rt.Scenes.LoadSceneImmediate(0);
        var kept = new SceneObject("kept");
        SceneObject.DontDestroyOnLoad(kept);
        var loader = _rt.Scenes.ActiveScene;
        // Drops the events of the setup load, so the list below holds only those of the
        // replacement.
        _events.Clear();

        _rt.Scenes.LoadScene(1);
        // LoadScene only queues the change: Boot stays active until the step, so code later in the
        // frame still finds its scene.
        Assert.Equal("Boot", _rt.Scenes.ActiveScene.Name);
        _rt.Step(0.01f);

        Assert.Equal("Main", _rt.Scenes.ActiveScene.Name);
        Assert.False(loader.IsLoaded);
        Assert.False(kept.IsDestroyed);
        // The old scene is gone before the active scene changes, and SceneLoaded comes last, when
        // the new scene is already active.
        Assert.Equal(["unloaded Boot", "active Boot->Main", "loaded Main Single"], _events);
    }

    [Fact]
    public void Additive_async_load_reports_progress_over_frames_and_keeps_the_active_scene()
    {
        _rt.Scenes.LoadSceneImmediate(1);
        _events.Clear();
        var op = _rt.Scenes.LoadSceneAsync(2, LoadSceneMode.Additive);
        var progress = new List<float>();
        while (!op.IsDone)
        {
            _rt.Step(0.01f);
            progress.Add(op.Progress);
        }

        Assert.True(progress.Count >= 3);
        // Pairs each reading with the one after it, so progress may pause but not go back.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second));
        Assert.Equal(1f, progress[^1]);
        Assert.Equal("Main", _rt.Scenes.ActiveScene.Name);
        Assert.Equal(2, _rt.Scenes.SceneCount);
        // An additive load leaves the active scene alone, hence no active entry here.
        Assert.Equal(["loaded Level Additive"], _events);

        var unload = _rt.Scenes.UnloadSceneAsync(op.Scene!);
        while (!unload.IsDone)
        {
            _rt.Step(0.01f);
        }

        Assert.Equal(1, _rt.Scenes.SceneCount);
        Assert.Equal("unloaded Level", _events[^1]);
    }

    [Fact]
    public void Activation_can_be_held_at_ninety_percent()
    {
        var op = _rt.Scenes.LoadSceneAsync(1);
        // Set before the first step, so the load cannot activate early; ten steps then leave it
        // waiting at 0.9, and one step after release completes it.
        op.AllowSceneActivation = false;
        for (var i = 0; i < 10; i++)
        {
            _rt.Step(0.01f);
        }

        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress, 4);
        op.AllowSceneActivation = true;
        _rt.Step(0.01f);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void First_load_hooks_run_once()
    {
        var runs = 0;
        _rt.Scenes.RunAfterFirstLoad(() => runs++);
        _rt.Scenes.LoadSceneImmediate(0);
        // The second load is what gives the hook a chance to run again.
        _rt.Scenes.LoadSceneImmediate(1);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Unknown_build_index_is_an_argument_error()
    {
        // Only 0 to 2 are registered, and the error comes from the call itself, not from a later
        // step.
        Assert.Throws<ArgumentOutOfRangeException>(() => _rt.Scenes.LoadScene(7));
    }
}

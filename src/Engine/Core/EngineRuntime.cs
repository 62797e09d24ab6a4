using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Core;

/// <summary>
/// One running game: clock, input, scenes, objects, routines, randomness, storage and the engine
/// systems. The host creates it and steps it once per frame; the static facades (Time, Input,
/// Rng, Prefs ...) read <see cref="Current"/>.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? _current;
    private readonly SystemTable _systems = new();
    private bool _disposed;

    /// <summary>Creates a runtime, makes it current and resets every registered static.</summary>
    public EngineRuntime(IKeyValueStore? store = null, int seed = 12345)
    {
        _current = this;
        StaticState.ResetAll();
        Store = store ?? new MemoryKeyValueStore();
        // The progress store collects the problems it had opening or saving; the game shows them from here.
        Notices = (Store as ProgressStore)?.Notices ?? new PlayerNotices();
        Random = new RandomSource(seed);
        Objects = new ObjectRegistry(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
    }

    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No engine runtime is running.");

    public static bool HasCurrent => _current != null;

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public RandomSource Random { get; }
    public SceneManager Scenes { get; }
    public IKeyValueStore Store { get; }

    /// <summary>Messages for the player from the engine (a save that failed, progress kept aside); the game shows them.</summary>
    public PlayerNotices Notices { get; }
    internal ObjectRegistry Objects { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Game view size in pixels.</summary>
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Hosts log a failing behaviour and go on; tests leave this off so failures surface.</summary>
    public bool CatchBehaviourExceptions { get; set; }

    public bool IsQuitting { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    /// <summary>Why the game asked its host to stop after this frame, or null while it plays on.</summary>
    public string? StopRequest { get; private set; }

    /// <summary>With <see cref="StopRequest"/>: the game is to be started again afterwards, from no saved progress.</summary>
    public bool RestartFromScratch { get; private set; }

    public int RoutineCount => Routines.ActiveCount;

    public int RoutineSlotGrowths => Routines.Growths;

    public int BehaviourCount => Objects.BehaviourCount;

    /// <summary>The engine systems in the order the frame runs them (see <see cref="SystemPhase"/>).</summary>
    public IReadOnlyList<EngineSystem> Systems => _systems.All;

    /// <summary>Adds an engine system; it runs in the phase it declares, whenever it was added.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem => _systems.Get<T>();

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real time.</summary>
    public void Step(float deltaSeconds)
    {
        _current = this;
        Clock.Advance(deltaSeconds);
        Input.BeginFrame();
        _systems.Run(SystemPhase.InterfaceEvents);
        Objects.RunPendingStarts();
        Objects.RunUpdates();
        Routines.Tick();
        _systems.Run(SystemPhase.Navigation);
        _systems.Run(SystemPhase.Tweens);
        _systems.Run(SystemPhase.Animators);
        Objects.RunLateUpdates();
        RunFixedSteps();
        Routines.TickEndOfFrame();
        _systems.Run(SystemPhase.EndOfFrame);

        Objects.FlushDestroyQueue();
        Scenes.Tick();
        Objects.FlushDestroyQueue();
    }

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        Objects.Broadcast(paused ? static b => b.CallOnApplicationPause(true) : static b => b.CallOnApplicationPause(false));
    }

    public void SetFocused(bool focused)
    {
        if (focused == IsFocused)
        {
            return;
        }

        IsFocused = focused;
        Objects.Broadcast(focused ? static b => b.CallOnApplicationFocus(true) : static b => b.CallOnApplicationFocus(false));
    }

    /// <summary>
    /// Asks the host to end its run after this frame (the quit callbacks run as on any quit) and the
    /// program to start the game again on a store wiped as a start with no saved progress wipes it.
    /// </summary>
    public void RequestRestartFromScratch(string reason)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        StopRequest ??= reason;
        RestartFromScratch = true;
    }

    /// <summary>Tells every behaviour the application quits (once).</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        Objects.Broadcast(static b => b.CallOnApplicationQuit());
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _systems.ShutdownAll();

        Store.Dispose();
        if (_current == this)
        {
            _current = null;
        }
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-6f)
        {
            if (steps == Clock.FixedCatchUpLimit)
            {
                Clock.FixedAccumulator = 0f;
                break;
            }

            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            Clock.AdvanceFixed();
            Clock.InFixedStep = true;
            try
            {
                Objects.RunFixedUpdates();
                _systems.Run(SystemPhase.Physics);
            }
            finally
            {
                Clock.InFixedStep = false;
            }

            steps++;
        }
    }
}

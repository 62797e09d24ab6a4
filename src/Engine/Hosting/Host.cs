using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Hosting;

/// <summary>
/// What every host does with a game: creates the runtime with the standard systems, boots the game
/// into its first scene, steps frames and shuts down (the quit callbacks, then the runtime and the
/// store it owns). A host differs only in where a frame's time and input come from and in what
/// follows the step: nothing, or drawing into a window.
/// </summary>
/// <remarks>
/// Both hosts start a game the same way: <c>new XHost(game, store, options)</c> builds and boots it;
/// then <see cref="Step"/> and <see cref="StepUntil"/> drive it frame by frame, or <see cref="Run"/>
/// plays it until it is asked to quit; <see cref="Dispose"/> ends it.
/// </remarks>
public abstract class Host : IDisposable
{
    private IKeyValueStore? _store;
    private EngineRuntime? _runtime;
    private QuitSignals? _signals;
    private bool _disposed;

    /// <summary>
    /// Takes the store; the subclass prepares what it needs first (a window), then calls
    /// <see cref="CreateRuntime"/> and <see cref="Boot"/>.
    /// </summary>
    protected Host(IKeyValueStore? store, HostOptions options)
    {
        Options = options;
        _store = store;
    }

    /// <summary>The runtime; a window host creates it once its window is open.</summary>
    public EngineRuntime Runtime => _runtime ?? throw new InvalidOperationException("The host has not created its runtime yet.");

    public HostOptions Options { get; }

    protected bool HasRuntime => _runtime != null;

    /// <summary>During <see cref="Run"/>, whether the frame being stepped is the last of <see cref="HostOptions.Frames"/>.</summary>
    protected bool IsLastFrameOfRun { get; private set; }

    /// <summary>Why the host itself wants to stop (the window was closed), or null to go on.</summary>
    protected virtual string? CloseRequest => null;

    /// <summary>Whether the game fills the whole monitor (F11 in the window); a headless host never does.</summary>
    public virtual bool IsFullscreen => false;

    /// <summary>Switches between the window and the whole monitor; a host without a window does nothing.</summary>
    public virtual void ToggleFullscreen()
    {
    }

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            StepFrame();
        }
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            StepFrame();
        }

        return condition();
    }

    /// <summary>
    /// Plays the game: steps <see cref="HostOptions.Frames"/> frames (without end when null), calling
    /// <paramref name="afterFrame"/> after each engine frame (a fast-forwarded headless frame is
    /// several, see <see cref="SubFrames"/>), until SIGTERM or SIGINT or the host itself (a closed
    /// window) or the game (<see cref="EngineRuntime.StopRequest"/>) asks to quit; then the quit callbacks run here, on this thread. Returns the frames stepped.
    /// </summary>
    /// <remarks><paramref name="until"/>, when given, is asked before each frame and after each engine frame, and ends the run when it holds: a fast-forwarded frame stops at the engine frame that met it.</remarks>
    public int Run(Action? afterFrame = null, Func<bool>? until = null)
    {
        using var own = _signals == null ? new QuitSignals() : null;
        var signals = _signals ?? own!;
        var frames = Options.Frames;
        var stepped = 0;
        while (!signals.Requested && CloseRequest == null && Runtime.StopRequest == null && (frames == null || stepped < frames.Value) && until?.Invoke() != true)
        {
            IsLastFrameOfRun = frames.HasValue && stepped + 1 >= frames.Value;
            StepFrame(afterFrame, until);
            stepped++;
        }

        IsLastFrameOfRun = false;
        if (signals.Requested)
        {
            Log.Info($"{signals.Signal} received; quitting.");
        }
        else if (CloseRequest is { } reason)
        {
            Log.Info(reason);
        }
        else if (Runtime.StopRequest is { } asked)
        {
            Log.Info(asked);
        }

        Runtime.Quit();
        return stepped;
    }

    /// <summary>Runs the quit callbacks (once), then disposes the runtime and the store it owns.</summary>
    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A host with resources beside the runtime (a window) releases them around this.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (_disposed || !disposing)
        {
            return;
        }

        _disposed = true;
        if (_runtime != null)
        {
            _runtime.Quit();
            _runtime.Dispose();
        }
        else
        {
            // Ended before the runtime took the store over (no window could be opened).
            _store?.Dispose();
        }

        _store = null;
        _signals?.Dispose();
        _signals = null;
    }

    /// <summary>
    /// From here on SIGTERM and SIGINT only ask <see cref="Run"/> to quit, also while the host is
    /// still starting; a host that starts something slow (a window) listens before it starts it.
    /// </summary>
    protected void ListenForQuitSignals() => _signals ??= new QuitSignals();

    /// <summary>Creates the runtime with the standard systems; it owns the store from here on.</summary>
    protected void CreateRuntime()
    {
        _runtime = EngineSetup.CreateRuntime(_store, Options.Seed);
        _store = null;
    }

    /// <summary>Registers the game and builds its boot scene, at the scale of time asked for.</summary>
    protected void Boot(IGame game)
    {
        EngineSetup.Boot(Runtime, game);
        Runtime.Clock.TimeScale = Options.TimeScale;
    }

    /// <summary>
    /// Tells the game that the window lost or regained its focus, or was minimised or restored: the
    /// runtime's <see cref="EngineRuntime.IsFocused"/> and <see cref="EngineRuntime.IsPaused"/> and
    /// the behaviours' focus and pause callbacks (only for what changed). Going away, the focus goes
    /// first; coming back, the window is restored before it takes the focus.
    /// </summary>
    protected void ReportWindowState(bool focused, bool minimised)
    {
        if (!focused)
        {
            Runtime.SetFocused(false);
        }

        Runtime.SetPaused(minimised);
        if (focused)
        {
            Runtime.SetFocused(true);
        }
    }

    /// <summary>Before the step: the frame's input and the screen size.</summary>
    protected virtual void BeginFrame()
    {
    }

    /// <summary>The time the coming step advances.</summary>
    protected abstract float FrameDelta();

    /// <summary>After the step: drawing.</summary>
    protected virtual void EndFrame()
    {
    }

    /// <summary>
    /// How many engine frames play the coming frame of <paramref name="frameDelta"/> real seconds,
    /// each an equal share of it: one, unless the host fast-forwards (headless at a high time scale).
    /// </summary>
    protected virtual int SubFrames(float frameDelta) => 1;

    private void StepFrame(Action? afterEngineFrame = null, Func<bool>? until = null)
    {
        BeginFrame();
        var delta = FrameDelta();
        var parts = SubFrames(delta);
        var share = parts == 1 ? delta : delta / parts;
        for (var i = 0; i < parts; i++)
        {
            Runtime.Step(share);
            afterEngineFrame?.Invoke();
            if (Runtime.StopRequest != null || until?.Invoke() == true)
            {
                break;
            }
        }

        EndFrame();
    }
}

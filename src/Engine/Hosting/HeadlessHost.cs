using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Hosting;

/// <summary>
/// Runs the game without a window or GPU: a fixed frame time and input injected by code. Tests,
/// benchmarks and soak runs use it; everything but drawing behaves as in the window.
/// </summary>
public sealed class HeadlessHost : Host
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>A headless screen is the canvas's reference size unless asked otherwise.</summary>
    public static readonly HostOptions Defaults = new() { WindowWidth = 1080, WindowHeight = 1920 };

    /// <summary>Builds and boots the game; <see cref="HostOptions.WindowWidth"/> and height are the screen's size.</summary>
    public HeadlessHost(IGame game, IKeyValueStore? store, HostOptions options)
        : base(store, options)
    {
        CreateRuntime();
        Runtime.ScreenWidth = options.WindowWidth;
        Runtime.ScreenHeight = options.WindowHeight;

        Runtime.Clock.FixedCatchUpLimit = int.MaxValue;
        Boot(game);
    }

    public HeadlessHost(IGame game, IKeyValueStore? store = null, int seed = 12345, int screenWidth = 1080, int screenHeight = 1920)
        : this(game, store, Defaults with { Seed = seed, WindowWidth = screenWidth, WindowHeight = screenHeight })
    {
    }

    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>
    /// On (the default), a frame above normal speed plays as several engine frames (see
    /// <see cref="SubFrames"/>) and no fixed step is dropped: nothing waits for a headless frame, so
    /// none is late, and results do not depend on the speed. Off, a frame is one engine frame that
    /// catches up at most the window's fixed steps (benchmarks compare the two).
    /// </summary>
    public bool FastForward
    {
        get => Runtime.Clock.FixedCatchUpLimit == int.MaxValue;
        set => Runtime.Clock.FixedCatchUpLimit = value ? int.MaxValue : Core.Clock.MaxFixedStepsPerFrame;
    }

    /// <summary>When set, cameras drawing into render textures are rasterised on the CPU after every frame.</summary>
    public HeadlessRenderTargets? RenderTargets { get; set; }

    /// <summary>
    /// Plays a window that loses (false) or regains (true) the focus, as the window host reports it
    /// between two frames: the focus callbacks run at once.
    /// </summary>
    public void SetFocused(bool focused) => ReportWindowState(focused, Runtime.IsPaused);

    /// <summary>Plays a window that is minimised (true) or restored (false): the pause callbacks run at once.</summary>
    public void SetMinimised(bool minimised) => ReportWindowState(Runtime.IsFocused, minimised);

    protected override float FrameDelta() => FrameTime;

    /// <summary>
    /// Fast-forward: above normal speed a frame plays as many engine frames as the time scale,
    /// rounded up, so that none covers more game time than a frame at normal speed does. Movement,
    /// timers, fights and the autoplay player's finger then see the steps they see at normal speed,
    /// only more of them per frame.
    /// </summary>
    protected override int SubFrames(float frameDelta)
    {
        var scale = Runtime.Clock.TimeScale;
        if (!FastForward)
        {
            return 1;
        }

        // The tolerance keeps a whole scale (10) from becoming one frame more through rounding.
        return scale <= 1f ? 1 : (int)MathF.Ceiling(scale - 1e-4f);
    }

    protected override void EndFrame() => RenderTargets?.Draw(Runtime);
}

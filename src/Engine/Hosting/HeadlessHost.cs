using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Hosting;

/// <summary>
/// Runs the game without a window or GPU: a fixed frame time and input injected by code. Tests,
/// benchmarks and soak runs use it; everything but drawing behaves as in the window.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(IGame game, IKeyValueStore? store = null, int seed = 12345, int screenWidth = 1080, int screenHeight = 1920)
    {
        Runtime = EngineSetup.CreateRuntime(store, seed);
        Runtime.ScreenWidth = screenWidth;
        Runtime.ScreenHeight = screenHeight;
        EngineSetup.Boot(Runtime, game);
    }

    public EngineRuntime Runtime { get; }

    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>When set, cameras drawing into render textures are rasterised on the CPU after every frame.</summary>
    public HeadlessRenderTargets? RenderTargets { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameTime);
            RenderTargets?.Draw(Runtime);
        }
    }

    /// <summary>
    /// The program's headless run: steps <paramref name="frames"/> frames (without end when null),
    /// calling <paramref name="afterFrame"/> after each, until SIGTERM or SIGINT asks to quit; then
    /// the quit callbacks run here, on this thread. Returns the frames stepped.
    /// </summary>
    public int Run(int? frames, Action? afterFrame = null)
    {
        using var signals = new QuitSignals();
        var stepped = 0;
        while (!signals.Requested && (frames == null || stepped < frames.Value))
        {
            Runtime.Step(FrameTime);
            stepped++;
            afterFrame?.Invoke();
        }

        if (signals.Requested)
        {
            Log.Info($"{signals.Signal} received; quitting.");
        }

        Runtime.Quit();
        return stepped;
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

            Runtime.Step(FrameTime);
            RenderTargets?.Draw(Runtime);
        }

        return condition();
    }

    public void Dispose()
    {
        Runtime.Quit();
        Runtime.Dispose();
    }
}

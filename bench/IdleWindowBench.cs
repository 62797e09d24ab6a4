using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game;

namespace Squadforge.Bench;

/// <summary>
/// The idle main scene in the real window (needs a display; under CI use xvfb-run). Frames run
/// uncapped; the figure is each frame's own work: update plus draw calls, before the display swap.
/// </summary>
internal sealed class IdleWindowBench : IBenchmark
{
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;

    public string Name => "idle-window";

    public void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("idle-window: skipped (no DISPLAY; run under xvfb-run -a)");
            return;
        }

        var stats = new FrameStats();
        var frame = 0;
        var host = new RaylibHost(new HostOptions
        {
            Frames = WarmupFrames + MeasuredFrames,
            Uncapped = true,
            FrameObserver = (ms, bytes) =>
            {
                if (frame++ >= WarmupFrames)
                {
                    stats.Add(ms, bytes);
                }
            },
        });
        host.Run(new SquadforgeGame(), new MemoryKeyValueStore());
        stats.Print("window, idle main scene (update + draw calls)");
    }
}

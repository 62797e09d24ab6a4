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
        var driver = new FrameStats();
        var frame = 0;
        var host = new RaylibHost(new HostOptions
        {
            Frames = WarmupFrames + MeasuredFrames,
            Uncapped = true,
            FrameObserver = work =>
            {
                if (frame++ >= WarmupFrames)
                {
                    stats.Add(work.WorkMilliseconds, work.ManagedBytes);
                    driver.Add(work.DriverMilliseconds, 0);
                }
            },
        });
        host.Run(new SquadforgeGame(), new MemoryKeyValueStore());
        stats.Print("window, idle main scene (our work: update + draw calls)");
        Console.WriteLine($"  graphics driver flush: median {driver.Median:0.000} ms, p99 {driver.Percentile(0.99):0.000} ms (software rasteriser under Xvfb)");
    }
}

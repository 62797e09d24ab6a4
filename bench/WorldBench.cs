/*
 * Measures the same world scene in two ways: headless, as simulation plus filling the render
 * queue, and in a window, compared with a bare raylib scene. Run does the headless part first,
 * since it needs no display, and stops there when DISPLAY is not set. Both parts leave out the
 * warm-up frames and collect the rest in FrameStats.
 */
using System.Diagnostics;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Storage;

namespace Squadforge.Bench;

/// <summary>
/// 40 animated characters, ~500 particles and 8 trails: headless (simulation cost per frame) and,
/// with a display, in the window beside a bare raylib program drawing the same primitives.
/// </summary>
internal sealed class WorldBench : IBenchmark
{
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 600;

    public string Name => "world";

    public void Run(string[] args)
    {
        RunHeadless();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("world (window): skipped (no DISPLAY; run under xvfb-run -a)");
            return;
        }

        // The reference gets the same frame counts as the engine and finishes before RaylibHost is
        // created, so the two do not compete for the machine.
        var bare = BareRaylibScene.Run(WarmupFrames, MeasuredFrames);
        var ours = new FrameStats();
        var drawCalls = new List<int>();
        var frame = 0;
        var hostOptions = new HostOptions
        {
            Frames = WarmupFrames + MeasuredFrames,
            Uncapped = true,
            FrameObserver = work =>
            {
                // The counter rises before the test, so frames 1 to 240 are skipped and 241 to 840
                // are recorded, which makes 600.
                if (++frame > WarmupFrames)
                {
                    ours.Add(work.WorkMilliseconds, work.ManagedBytes);
                    drawCalls.Add(work.DrawCalls);
                }
            },
        };
        using (var host = new RaylibHost(new WorldBenchScene(), new MemoryKeyValueStore(), hostOptions))
        {
            host.Run();
        }
        bare.Print("window, bare raylib reference (draw calls)");
        ours.Print("window, our engine (update + draw calls)");
        Console.WriteLine($"  ratio ours / bare: median {ours.Median / bare.Median:0.00}x, p99 {ours.Percentile(0.99) / bare.Percentile(0.99):0.00}x; our draw calls per frame {drawCalls.Average():0}");
    }

    private static void RunHeadless()
    {
        using var host = new HeadlessHost(new WorldBenchScene(), new MemoryKeyValueStore());
        var registry = RenderRegistry.For(host.Runtime);
        var queue = new RenderQueue();
        // Needs the scene to be composed already, as the camera comes from
        // WorldBenchScene.Compose.
        var camera = CameraRegistry.For(host.Runtime).First!;
        for (var i = 0; i < WarmupFrames; i++)
        {
            host.Step();
            // Collect runs in the warm-up too, so its first-use costs stay out of the measured
            // frames.
            registry.Collect(camera, queue);
        }

        var stats = new FrameStats();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            stats.Begin();
            host.Step();
            registry.Collect(camera, queue);
            stats.End();
        }

        stats.Print("headless world simulation + render queue");
        // These counts describe the queue as the last Collect left it, not an average over the
        // frames.
        Console.WriteLine($"  per frame: {queue.MeshCount} meshes, {queue.BillboardCount} billboards, {queue.RibbonCount} ribbons ({queue.RibbonPoints.Length} points)");
    }
}

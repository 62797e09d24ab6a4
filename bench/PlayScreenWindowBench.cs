using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Bench;

/// <summary>
/// The play screen in the real window, idle as a new player sees it, with both grids full, or full with
/// an advertisement overlay open over it (needs a display; use xvfb-run -a). Frames run uncapped; the figure is each frame's own work (input, update,
/// draw submission), apart from the graphics driver's flush.
/// </summary>
internal sealed class PlayScreenWindowBench(string name, bool fillGrids, bool openAd = false) : IBenchmark
{
    private const int WarmupFrames = 400;
    private const int MeasuredFrames = 600;
    private const int FillFrame = 30;

    public string Name => name;

    public void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"{name}: skipped (no DISPLAY; run under xvfb-run -a)");
            return;
        }

        var content = GameContent.LoadDefault();
        var stats = new FrameStats();
        var driver = new FrameStats();
        var frame = 0;
        var hostOptions = new HostOptions
        {
            Frames = WarmupFrames + MeasuredFrames,
            Uncapped = true,
            FrameObserver = work =>
            {
                if (++frame == FillFrame && fillGrids)
                {
                    Fill(content);
                }

                if (frame == FillFrame && openAd)
                {
                    OpenAd();
                }

                if (frame > WarmupFrames && work.ManagedBytes > 0)
                {
                    Console.WriteLine($"  frame {frame} allocated {work.ManagedBytes} B");
                }

                if (frame > WarmupFrames)
                {
                    stats.Add(work.WorkMilliseconds, work.ManagedBytes);
                    driver.Add(work.DriverMilliseconds, 0);
                }
            },
        };
        using (var host = new RaylibHost(new SquadforgeGame(content) { StartFromTutorial = false }, new MemoryKeyValueStore(), hostOptions))
        {
            host.Run();
        }
        stats.Print(openAd ? "window, play screen with both grids full and an advertisement open (our work)"
            : fillGrids ? "window, play screen with both grids full (our work)" : "window, idle play screen (our work)");
        Console.WriteLine($"  graphics driver flush: median {driver.Median:0.000} ms, p99 {driver.Percentile(0.99):0.000} ms");
    }

    private static void Fill(GameContent content)
    {
        var items = new[] { "Helmet3", "Sword2", "Shield4", "Lootbox2", "Armour1", "Pistol5", "Axe6", "Scrap2" };
        foreach (var inventory in new[] { GlobalReferences.MainInventory!, GlobalReferences.HeroInventory! })
        {
            var i = 0;
            while (!inventory.IsFull())
            {
                inventory.CreateAndAddItem(content.GetItem(items[i++ % items.Length]));
            }
        }

        Log.Info("Both grids filled.");
    }

    /// <summary>A rewarded advertisement that stays open for the whole measurement, countdown running.</summary>
    private static void OpenAd()
    {
        var overlay = EngineRuntime.Current.Scenes.FindFirst<AdOverlay>(includeInactive: true)
            ?? throw new InvalidOperationException("The main scene has no advertisement overlay.");
        overlay.Open(AdFormat.Rewarded, AdCreatives.All[0], duration: 3600f, gateDelay: 3600f);
        Log.Info("Advertisement overlay open.");
    }
}

using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.UI;
using Squadforge.Game.UI.ResourcesView;
using Squadforge.Game.Dev;

namespace Squadforge.Bench;

/// <summary>
/// The victory sequence with 50 coins in flight, headless: a level won with 350 tokens, the first
/// page open with its offers ready (its total counting, the tokens flying into the buffer, the multiplier's pointer
/// sweeping), and every frame tops the coins flying into the total back up to 50 with gains from
/// around the screen; past 32K the total gives 2K back, so its short form keeps changing in a band. Frame time and managed bytes per frame after a warm-up; "hunt" then names the
/// types still allocated.
/// </summary>
internal sealed class VictoryCoinsBench : IBenchmark
{
    private const int DefaultCoins = 50;
    private const int WarmupFrames = 300;
    private const int Frames = 3000;
    private const int Tokens = 350;
    private const int HuntFrames = 60000;
    private const int Band = 30000;
    private const int Spend = 2000;

    public string Name => "victory-coins";

    public void Run(string[] args)
    {
        var coins = args.Length > 0 && int.TryParse(args[0], out var n) ? n : DefaultCoins;
        using var host = new HeadlessHost(new SquadforgeGame { AdNetwork = AdNetworkMode.Always, StartFromTutorial = false, DevPanel = true }, new MemoryKeyValueStore(), seed: 7);
        host.Step(10);
        ResourceHandler.AddResource(Enums.ResourceType.DefeatToken, Tokens, autoSave: false, default, fly: false);
        host.Runtime.Scenes.FindFirst<DevActions>()!.WinLevel();
        host.Step(90);
        var sequence = host.Runtime.Scenes.FindFirst<VictoryWindowSequence>()!;
        var display = sequence.MoneyGroup!.GetComponent<ResourceView>()!;
        var origin = display.ResourceParent!.Position;
        ResourceHandler.AddResource(Enums.ResourceType.MoneyTotal, Band, autoSave: false, default, fly: false);

        var stats = FrameStats.Measure(WarmupFrames, Frames, i => Frame(host, display, origin, i, coins));

        host.Step(120);
        var total = ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyTotal);
        var shown = display.TryGetElement(Enums.ResourceType.MoneyTotal, out var counter) ? counter.CurrentResourceCount : -1;
        Console.WriteLine(
            $"headless victory page, {coins} coins in flight: {Frames} frames, median {stats.Median:0.000} ms, " +
            $"p99 {stats.Percentile(0.99):0.000} ms, {stats.BytesPerFrame:0.0} B/frame managed (max {stats.MaxBytes} B), {display.CoinsMade} coins made; " +
            $"total shown {shown} of {total} ({total - shown} off)");

        if (args.Contains("hunt"))
        {
            // The runtime's allocation ticks by type, over enough frames to see a few-bytes source.
            using var sampler = new AllocationHunt.AllocationSampler();
            for (var i = 0; i < HuntFrames; i++)
            {
                Frame(host, display, origin, i, coins);
            }

            sampler.Print(HuntFrames);
        }
    }

    private static void Frame(HeadlessHost host, ResourceView display, System.Numerics.Vector3 origin, int frame, int coins)
    {
        CoinRain.TopUp(display, Enums.ResourceType.MoneyTotal, origin, frame, coins);

        if (ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyTotal) > Band + Spend)
        {
            ResourceHandler.TrySubtractResource(Enums.ResourceType.MoneyTotal, Spend);
        }

        host.Step();
    }
}

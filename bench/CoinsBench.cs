using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Persistence;
using Squadforge.Game.UI.ResourcesView;

namespace Squadforge.Bench;

/// <summary>
/// 50 coins kept in flight to the top bar's money over the real play screen, headless: every frame
/// tops the coins back up to 50 with one-coin gains from around the screen, and a purchase takes
/// money back now and then, so the count (in short form, from 120K) changes many times a second.
/// Frame time and managed bytes per frame after a warm-up, twice: as played, and with the autosaver
/// paused, which apart from the display saves the whole game once a second while money changes.
/// </summary>
internal sealed class CoinsBench : IBenchmark
{
    private const int DefaultCoins = 50;
    private const int WarmupFrames = 300;
    private const int Frames = 3000;
    private const int Rich = 120000;
    private const int Spend = 2000;

    public string Name => "coins";

    /// <summary>Coins kept in flight; "coins 0" measures the same screen idle, for comparison.</summary>
    public void Run(string[] args)
    {
        var coins = args.Length > 0 && int.TryParse(args[0], out var n) ? n : DefaultCoins;
        Measure(coins, autoSave: true);
        Measure(coins, autoSave: false);
    }

    private static void Measure(int coins, bool autoSave)
    {
        using var host = new HeadlessHost(new SquadforgeGame { StartFromTutorial = false }, new MemoryKeyValueStore(), seed: 7);
        host.Step(10);
        var money = MainController.Instance!.MainResourceView!;
        money.SetResourceFly(true);
        host.Runtime.Scenes.FindFirst<AutoSaver>()!.Enabled = autoSave;
        ResourceHandler.AddResource(Enums.ResourceType.Money, Rich, autoSave: false, default, fly: false);
        var origin = money.ResourceParent!.Position;

        var stats = FrameStats.Measure(WarmupFrames, Frames, i => Frame(host, money, origin, i, coins));

        host.Step(120);
        var balance = ResourceHandler.GetResourceCount(Enums.ResourceType.Money);
        var shown = money.TryGetElement(Enums.ResourceType.Money, out var counter) ? counter.CurrentResourceCount : -1;
        Console.WriteLine(
            $"headless play screen, {coins} coins in flight{(autoSave ? "" : ", autosaver paused")}: {Frames} frames, median {stats.Median:0.000} ms, " +
            $"p99 {stats.Percentile(0.99):0.000} ms, {stats.BytesPerFrame:0.0} B/frame managed (max {stats.MaxBytes} B), {money.CoinsMade} coins made; " +
            $"counter {shown} for a balance of {balance} ({balance - shown} off)");
    }

    private static void Frame(HeadlessHost host, ResourceView money, System.Numerics.Vector3 origin, int frame, int coins)
    {
        CoinRain.TopUp(money, Enums.ResourceType.Money, origin, frame, coins);

        if (ResourceHandler.GetResourceCount(Enums.ResourceType.Money) > Rich + Spend)
        {
            ResourceHandler.TrySubtractResource(Enums.ResourceType.Money, Spend);
        }

        host.Step();
    }
}

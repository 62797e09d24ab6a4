using System.Diagnostics;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game;
using Squadforge.Game.Common;
using Squadforge.Game.UI.ResourcesView;

namespace Squadforge.Bench;

/// <summary>
/// 50 coins kept in flight over the real play screen, headless: every frame tops the money
/// counter's coins back up to 50 with one-coin gains from around the screen, so the count changes
/// (and its text is remade) many times a second. Frame time and managed bytes per frame after a warm-up.
/// </summary>
internal sealed class CoinsBench : IBenchmark
{
    private const int DefaultCoins = 50;
    private const int WarmupFrames = 300;
    private const int Frames = 3000;

    public string Name => "coins";

    /// <summary>Coins kept in flight; "coins 0" measures the same screen idle, for comparison.</summary>
    public void Run(string[] args)
    {
        var coins = args.Length > 0 && int.TryParse(args[0], out var n) ? n : DefaultCoins;
        using var host = new HeadlessHost(new SquadforgeGame(), new MemoryKeyValueStore(), seed: 7);
        host.Step(10);
        var money = Squadforge.Game.Infrastructure.MainController.Instance!.MainResourceView!;
        money.SetResourceFly(true);
        var origin = money.ResourceParent!.Position;

        for (var i = 0; i < WarmupFrames; i++)
        {
            Frame(host, money, origin, i, coins);
        }

        var stats = new FrameStats();
        var balanceBefore = ResourceHandler.GetResourceCount(Enums.ResourceType.Money);
        var added = 0;
        for (var i = 0; i < Frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            added += Frame(host, money, origin, i, coins);
            stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        host.Step(120);
        var balance = ResourceHandler.GetResourceCount(Enums.ResourceType.Money);
        Console.WriteLine(
            $"headless play screen, {coins} coins in flight: {Frames} frames, median {stats.Median:0.000} ms, p99 {stats.Percentile(0.99):0.000} ms, " +
            $"{stats.BytesPerFrame:0.0} B/frame managed (max {stats.MaxBytes} B), {money.CoinsMade} coins made; " +
            $"counter {Counter(money)} for a balance of {balance} ({balance - balanceBefore - added} off)");
    }

    private static int Counter(ResourceView view) => view.TryGetElement(Enums.ResourceType.Money, out var e) ? e.CurrentResourceCount : -1;

    private static int Frame(HeadlessHost host, ResourceView money, System.Numerics.Vector3 origin, int frame, int coins)
    {
        var added = 0;
        // A gain starts its coins on the frame after it, so what waits counts as flying.
        while (money.CoinsInFlight + money.GainsWaiting < coins)
        {
            var angle = (frame * 7 + added) * 0.37f;
            var from = origin + new System.Numerics.Vector3(MathF.Cos(angle) * 300f, MathF.Sin(angle) * 600f, 0f);
            ResourceHandler.AddResource(Enums.ResourceType.Money, 10, autoSave: false, from, fly: true);
            added += 10;
        }

        host.Step();
        return added;
    }
}

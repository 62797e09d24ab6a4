using System.Diagnostics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game;
using Squadforge.Game.Autoplay;
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Bench;

/// <summary>
/// One seed of the balance run: the real game, started headless on a fresh data folder as
/// <c>--autoplay</c> starts it (consent screen, first tutorial, no feature tutorials), played by the
/// autoplay player over levels 1..<see cref="Levels"/> with no advertisement ever loading. A level
/// that does not end (too many losses, the watchdog acting again and again, too long a level, the
/// seed's wall-clock limit) becomes a row that is not won, and the seed stops there.
/// </summary>
internal sealed class BalanceSeedPlay
{
    /// <summary>Losses after which a level counts as never won.</summary>
    public const int MaxLosses = 20;

    /// <summary>Watchdog actions in one level after which the player counts as stuck.</summary>
    public const int MaxWatchdogActions = 10;

    /// <summary>Game seconds after which a level counts as never ending.</summary>
    public const float MaxLevelSeconds = 1800f;

    public required int Seed { get; init; }

    public required int Levels { get; init; }

    public float TimeScale { get; init; } = 1f;

    public TimeSpan WallClockLimit { get; init; } = TimeSpan.FromMinutes(20);

    /// <summary>Plays the seed in <paramref name="dataFolder"/> (which must be empty or absent), telling each row as it is made.</summary>
    public List<BalanceRow> Play(string dataFolder, Action<BalanceRow>? onRow = null)
    {
        Directory.CreateDirectory(dataFolder);
        var content = GameContent.LoadDefault();
        var rows = new List<BalanceRow>();
        var game = new SquadforgeGame(content)
        {
            DataDirectory = dataFolder,
            AdNetwork = AdNetworkMode.Never,
            StartFromTutorial = true,
            FeatureTutorials = false,
            AskConsent = true,
            AskForRating = true,
        };
        var store = ProgressStore.Open(Path.Combine(dataFolder, "progress.db"), Log.Warning);
        using var host = new HeadlessHost(game, store, HeadlessHost.Defaults with { TimeScale = TimeScale, Seed = Seed });
        host.Runtime.CatchBehaviourExceptions = true;
        using var player = new AutoPlayer(host.Runtime, new AutoPlayerOptions { Seed = Seed, TimeScale = TimeScale, Pace = PointerPace.Fast });
        using var watch = new BalanceLevelWatch(player);
        player.OnLevelWon += record =>
        {
            var row = Row(content, record.Level, record.Attempts, record.Losses, won: true, record.SquadPower, record.EnemyPower, record.MoneyEarned, record.MoneySpent, record.Seconds, record.LongestAttempt, record.ShortestAttempt);
            rows.Add(row);
            onRow?.Invoke(row);
            watch.Restart();
        };

        var clock = Stopwatch.StartNew();
        while (rows.Count < Levels)
        {
            host.Step();
            player.Tick();
            watch.Frame(host.Runtime.Clock.DeltaTime);
            var unfinished = WhyUnfinished(watch, clock.Elapsed);
            if (unfinished != null)
            {
                // Given up on losses, every attempt was lost; stopped otherwise, the last attempt was still going.
                var attempts = watch.Losses >= MaxLosses ? watch.Losses : watch.Losses + 1;
                var row = Row(content, Statistics.PlayerLevel, attempts, watch.Losses, won: false, watch.SquadPower, watch.EnemyPower, watch.Earned, watch.Spent, watch.Seconds, watch.LongestAttempt, watch.ShortestAttempt) with { Note = unfinished };
                rows.Add(row);
                onRow?.Invoke(row);
                break;
            }
        }

        return rows;
    }

    private string? WhyUnfinished(BalanceLevelWatch watch, TimeSpan elapsed)
    {
        if (watch.Losses >= MaxLosses)
        {
            return $"gave up after {watch.Losses} losses";
        }

        if (watch.WatchdogActions >= MaxWatchdogActions)
        {
            return $"stuck: the watchdog acted {watch.WatchdogActions} times";
        }

        if (watch.Seconds >= MaxLevelSeconds)
        {
            return $"no end after {MaxLevelSeconds:0} s of play";
        }

        return elapsed >= WallClockLimit ? $"the seed's wall-clock limit ({WallClockLimit.TotalSeconds:0} s) ran out" : null;
    }

    /// <summary>The pack (from 1) and the land of a level number (from 1).</summary>
    public static (int Pack, string Land) PackOf(GameContent content, int level) =>
        (((level - 1) / Math.Max(1, content.FlowTuning.LevelsInPack)) + 1, content.LevelsContent.LandOfLevel(level - 1).Name);

    private BalanceRow Row(GameContent content, int level, int attempts, int losses, bool won, float squadPower, float enemyPower, int earned, int spent, float seconds, float longest, float shortest)
    {
        var (pack, land) = PackOf(content, level);
        return new BalanceRow(Seed, level, pack, land, attempts, losses, won, squadPower, enemyPower, earned, spent, ResourceHandler.GetResourceCount(Enums.ResourceType.Money), seconds, longest, shortest);
    }
}

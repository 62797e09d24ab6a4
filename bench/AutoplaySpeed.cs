using System.Diagnostics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game;
using Squadforge.Game.Autoplay;
using Squadforge.Game.Content;

namespace Squadforge.Bench;

/// <summary>
/// One headless autoplay run from a fresh start, set up as <c>--headless --autoplay</c> sets it up
/// (a saving progress store and the analytics files in a scratch folder), until a level count is won
/// or a game-time budget is spent: the levels' records and what the run cost in real time.
/// </summary>
internal sealed class AutoplaySpeed
{
    public required int Seed { get; init; }

    public required float TimeScale { get; init; }

    /// <summary>Off: every frame is one engine frame that drops fixed steps past the window's cap (the old headless host).</summary>
    public bool FastForward { get; init; } = true;

    public int Levels { get; init; } = 10;

    /// <summary>Game seconds after which the run gives up short of <see cref="Levels"/>.</summary>
    public float GameSecondsBudget { get; init; } = 4000f;

    public Result Run(GameContent content)
    {
        var folder = Directory.CreateTempSubdirectory("autoplay-speed").FullName;
        try
        {
            var store = ProgressStore.Open(Path.Combine(folder, "progress.db"), Log.Warning);
            var game = new SquadforgeGame(content) { DataDirectory = folder, FeatureTutorials = false };
            using var host = new HeadlessHost(game, store, HeadlessHost.Defaults with { TimeScale = TimeScale, Seed = Seed })
            {
                FastForward = FastForward,
            };
            host.Runtime.CatchBehaviourExceptions = true;
            using var player = new AutoPlayer(host.Runtime, new AutoPlayerOptions { Seed = Seed, TimeScale = TimeScale, Pace = PointerPace.Fast });
            var records = new List<LevelRecord>();
            player.OnLevelWon += records.Add;
            var clock = host.Runtime.Clock;
            var allocated = GC.GetTotalAllocatedBytes(precise: true);
            var collections = GC.CollectionCount(0);
            var watch = Stopwatch.StartNew();
            host.Run(player.Tick, () => records.Count >= Levels || clock.Time >= GameSecondsBudget);
            watch.Stop();
            return new Result(records, player.LevelsLost, watch.Elapsed.TotalSeconds, clock.Time, clock.FrameCount)
            {
                BytesPerFrame = (GC.GetTotalAllocatedBytes(precise: true) - allocated) / Math.Max(1, clock.FrameCount),
                Collections = GC.CollectionCount(0) - collections,
            };
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The levels won, the losses on the way, and the real seconds, game seconds and engine frames they took.</summary>
    public sealed record Result(IReadOnlyList<LevelRecord> Records, int Losses, double RealSeconds, float GameSeconds, int EngineFrames)
    {
        public double LevelsPerSecond => Records.Count / RealSeconds;

        public double GameSecondsPerSecond => GameSeconds / RealSeconds;

        public double MicrosecondsPerEngineFrame => RealSeconds * 1e6 / EngineFrames;

        /// <summary>Managed bytes allocated per engine frame, level loads included.</summary>
        public long BytesPerFrame { get; init; }

        public int Collections { get; init; }
    }
}

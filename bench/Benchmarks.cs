/*
 * Holds ready-made benchmark instances in two lists, one for general runs and one for benchmarks
 * reached by name alone.
 */
namespace Squadforge.Bench;

internal static class Benchmarks
{
    /// <summary>
    /// The constructors run when the class is initialised, even if a single benchmark is wanted.
    /// PlayScreenWindowBench is listed three times, told apart by its name and flags.
    /// </summary>
    public static readonly IBenchmark[] All =
    [
        new TweensAndRoutinesBench(),
        new PlayScreenWindowBench("idle-window", fillGrids: false),
        new DragDropBench(),
        new PlayScreenWindowBench("play-window", fillGrids: true),
        new PlayScreenWindowBench("play-ad-window", fillGrids: true, openAd: true),
        new WorldBench(),
        new FightBench(),
        new FightWindowBench(),
        new ScreenshotsBench(),
        new StartUpBench(),
        new VictoryCoinsBench(),
        new KillBench(),
        new HeroMenuWindowBench(),
        new CoinsBench(),
        new IdleHintBench(),
        new AudioBench(),
        new MonkeyBench(),
        new AutoplaySpeedBench(),
        new BalanceBench(),
        new SoakBench(),
    ];

    /// <summary>Run by name only, never by "all": the balance run's child processes.</summary>
    public static readonly IBenchmark[] Hidden =
    [
        new BalanceSeedBench(),
    ];
}

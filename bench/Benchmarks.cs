namespace Squadforge.Bench;

internal static class Benchmarks
{
    public static readonly IBenchmark[] All =
    [
        new TweensAndRoutinesBench(),
        new IdleWindowBench(),
        new DragDropBench(),
        new PlayScreenWindowBench(),
        new WorldBench(),
    ];
}

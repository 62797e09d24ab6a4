using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Game.Autoplay;
using Squadforge.Game.Content;

namespace Squadforge.Bench;

/// <summary>
/// How fast headless autoplay plays, and whether it plays the same game at every speed: levels 1 to
/// N (10) on each seed (1 and 12) at 1×, 10× and the top speed (1000), each from a fresh start; then
/// the old headless host (one engine frame a frame, fixed steps dropped past the cap) at 10×. Prints
/// levels and game seconds per real second, and every level whose record (attempts, money, power,
/// game time) differs from the 1× run. Arguments: levels (10), seeds (1,12), scales (1,10,1000).
/// </summary>
internal sealed class AutoplaySpeedBench : IBenchmark
{
    public string Name => "autoplay-speed";

    public void Run(string[] args)
    {
        var levels = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var seeds = args.Length > 1 ? Numbers(args[1], int.Parse) : [1, 12];
        var scales = args.Length > 2 ? Numbers(args[2], float.Parse) : [1f, 10f, 1000f];
        Log.ToConsole = false;
        var content = GameContent.LoadDefault();
        // A first run compiles the game's code: the measured runs start warm.
        new AutoplaySpeed { Seed = seeds[0], TimeScale = scales[^1], Levels = 2 }.Run(content);
        var differing = 0;
        foreach (var seed in seeds)
        {
            AutoplaySpeed.Result? normal = null;
            foreach (var scale in scales)
            {
                var result = new AutoplaySpeed { Seed = seed, TimeScale = scale, Levels = levels }.Run(content);
                Print(seed, scale, "fast-forward", result);
                normal ??= result;
                differing += Compare(normal, result, seed, scale);
            }

            var old = new AutoplaySpeed { Seed = seed, TimeScale = 10f, Levels = levels, FastForward = false }.Run(content);
            Print(seed, 10f, "old host", old);
            Compare(normal!, old, seed, 10f);
        }

        Console.WriteLine(differing == 0
            ? "autoplay-speed: every fast-forwarded run won the same levels with the same attempts, money, power and game time as at 1x."
            : $"autoplay-speed: {differing} fast-forwarded level record(s) differ from 1x.");
    }

    private static void Print(int seed, float scale, string host, AutoplaySpeed.Result r)
    {
        var attempts = string.Join(" ", r.Records.Select(x => x.Attempts.ToString(CultureInfo.InvariantCulture)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed,3} {scale,6:0.##}x {host,-12}: {r.Records.Count} levels in {r.RealSeconds,6:0.00} s real, {r.GameSeconds,6:0} s game; {r.LevelsPerSecond,5:0.00} levels/s, {r.GameSecondsPerSecond,6:0} game s/s, {r.MicrosecondsPerEngineFrame,5:0} us/engine frame, {r.BytesPerFrame,6} B/frame, {r.Collections} GCs; attempts {attempts}"));
    }

    /// <summary>Prints each level whose record differs from the one at 1×; the count of them.</summary>
    private static int Compare(AutoplaySpeed.Result normal, AutoplaySpeed.Result other, int seed, float scale)
    {
        var differing = 0;
        var count = Math.Max(normal.Records.Count, other.Records.Count);
        for (var i = 0; i < count; i++)
        {
            var a = i < normal.Records.Count ? normal.Records[i] : null;
            var b = i < other.Records.Count ? other.Records[i] : null;
            if (a != b)
            {
                differing++;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  seed {seed} at {scale}x differs: 1x {Describe(a)} / {scale}x {Describe(b)}"));
            }
        }

        return differing;
    }

    private static string Describe(LevelRecord? r) => r == null
        ? "not won"
        : string.Create(CultureInfo.InvariantCulture, $"level {r.Level} in {r.Attempts} attempt(s), {r.Seconds:0.0} s, money +{r.MoneyEarned} -{r.MoneySpent}, power {r.SquadPower:0} v {r.EnemyPower:0}");

    private static T[] Numbers<T>(string list, Func<string, IFormatProvider, T> parse) =>
        list.Split(',').Select(x => parse(x, CultureInfo.InvariantCulture)).ToArray();
}

/*
 * Turns command-line options into a SoakSettings, plays a SoakRun with them and prints what came
 * of it. During play, the callback handed to Play prints a row for each level sample and, if
 * asked, counts the live objects. Once play ends, the checkpoint tables and the PASS and FAIL
 * lines are both drawn from run.Samples, the latter through SoakVerdict. A failed check shows as
 * text here; this class sets the exit code just for a rejected option.
 */
using System.Globalization;
using Squadforge.Game.Tests.Soak;

namespace Squadforge.Bench;

/// <summary>
/// One process plays many levels with the autoplay player, headless; after each level a row of
/// memory, pools, live objects and listeners, at the end the checks. Options: --levels (60), --seed
/// (1), --time-scale (1000), --advance-after-losses K (soak only: after K losses on a level jump to
/// the next, as the developer panel's level jump does; 0, the default, plays only what it wins).
/// </summary>
internal sealed class SoakBench : IBenchmark
{
    public string Name => "soak";

    public void Run(string[] args)
    {
        SoakSettings settings;
        try
        {
            // The type of each fallback picks the parser: 60 makes --levels an int, so "2.5" is
            // rejected. The time scale falls back to the value a fresh SoakSettings holds, which
            // keeps that default in one place.
            settings = new SoakSettings
            {
                Levels = Option(args, "--levels", 60),
                Seed = Option(args, "--seed", 1),
                TimeScale = Option(args, "--time-scale", new SoakSettings().TimeScale),
                AdvanceAfterLosses = Option(args, "--advance-after-losses", 0),
            };
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("soak: " + e.Message);
            Environment.ExitCode = 1;
            return;
        }

        Squadforge.Engine.Core.Log.ToConsole = false;
        Console.WriteLine($"soak: {settings.Levels} levels, seed {settings.Seed}, time scale {settings.TimeScale}, advance after losses {(settings.AdvanceAfterLosses > 0 ? settings.AdvanceAfterLosses : "off")}");
        Console.WriteLine("level  left    game s   RSS MB  heap MB  objects (in pools)  behaviours (in pools)  tweens*  routines*  pooled  listeners");
        Console.WriteLine("(* the fewest live at any frame of the level: what it falls back to, which a leak raises)");
        var started = System.Diagnostics.Stopwatch.StartNew();
        // Stays undisposed until the method returns, since the callback reads run.Host and the
        // report reads the samples.
        using var run = new SoakRun(settings);
        // A bare switch that takes no value, so it does not go through Option.
        var census = args.Contains("--census");
        var counted = new List<(int Level, Dictionary<string, int> BySubtree, Dictionary<string, int> ByName, Dictionary<string, int> ByBehaviour)>();
        run.Play(s =>
        {
            // The invariant culture keeps a decimal point in the figures on any machine. Each
            // bracketed count is joined into one string first, so that "(12)" is padded as a whole
            // to its 10 columns.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Level,5}  {(s.Won ? "won" : "jumped"),-6}  {s.GameSeconds,7:0}  {Mb(s.ResidentBytes),7}  {Mb(s.HeapBytes),7}  {s.SceneObjects,7} {"(" + s.PooledObjects + ")",10}  {s.Behaviours,10} {"(" + s.PooledBehaviours + ")",10}  {s.Tweens,6}  {s.Routines,8}  {s.PooledTotal,6}  {s.ListenerTotal,9}"));
            // Counts at the level named in the "none growing after" line, and at levels 10, 20, 30
            // and so on.
            if (census && (s.Level == SoakVerdict.FromLevel || s.Level % 10 == 0))
            {
                var (bySubtree, byName, byBehaviour) = LiveObjectCensus.Take(run.Host.Runtime);
                counted.Add((s.Level, bySubtree, byName, byBehaviour));
            }
        });
        // A single census has nothing to be compared with, so the tables need at least two.
        if (counted.Count > 1)
        {
            PrintCensus("live objects by subtree", counted.Select(c => (c.Level, c.BySubtree)).ToList());
            PrintCensus("live objects by name", counted.Select(c => (c.Level, c.ByName)).ToList());
            PrintCensus("behaviours by type", counted.Select(c => (c.Level, c.ByBehaviour)).ToList());
        }

        var samples = run.Samples;
        // The last level left behind, or 0 when there is no sample; a run that stops after leaving
        // level 12 is reported below as stopped at level 13.
        var reached = samples.Count > 0 ? samples[^1].Level : 0;
        Console.WriteLine(run.StoppedBecause == null
            ? $"reached level {reached} in {started.Elapsed.TotalSeconds:0} s of real time; {samples.Count(s => s.Won)} won, {run.Skipped.Count} jumped ({string.Join(", ", run.Skipped)})"
            : $"stopped: {run.StoppedBecause}; last level left {reached}; {samples.Count(s => s.Won)} won, {run.Skipped.Count} jumped, {started.Elapsed.TotalSeconds:0} s of real time");
        // This table and the next print every pool, changed or not, because the pool verdict sets
        // instances made against the most out at once: 12 made with a peak of 9 is 3 over, to be
        // held against PoolSlack.
        PrintByCheckpoint("pool (instances made)", samples, s => s.Pools, all: true);
        PrintByCheckpoint("pool (most out at once)", samples, s => s.Use.ToDictionary(u => u.Key, u => u.Value.PeakOut), all: true);
        PrintByCheckpoint("pool (out between levels)", samples, s => s.Use.ToDictionary(u => u.Key, u => u.Value.Out), all: false);
        PrintByCheckpoint("pool (destroyed while out)", samples, s => s.Use.ToDictionary(u => u.Key, u => u.Value.Lost), all: false);
        PrintByCheckpoint("listeners (events whose count changed)", samples, s => s.Listeners, all: false);
        PrintByCheckpoint("listeners owned by no component (changed)", samples, s => s.Loose, all: false);
        var verdict = SoakVerdict.Of(samples);
        Console.WriteLine($"{(verdict.MemoryOk ? "PASS" : "FAIL")} memory: {verdict.Memory}");
        Console.WriteLine($"pool sizes growing (reported, not judged): {(verdict.GrowingPools.Count == 0 ? "none" : string.Join(", ", verdict.GrowingPools))}");
        Console.WriteLine($"listener counts growing (reported, not judged): {(verdict.GrowingListeners.Count == 0 ? "none" : string.Join(", ", verdict.GrowingListeners))}");
        Console.WriteLine(verdict.LeakingPools.Count == 0
            ? $"PASS pools: each made at most {SoakVerdict.PoolSlack} more than it ever had out at once"
            : $"FAIL pools leaking: {string.Join(", ", verdict.LeakingPools)}");
        Console.WriteLine(verdict.LeakingListeners.Count == 0
            ? "PASS listeners: none outlived its owner or was subscribed twice, none unowned growing"
            : $"FAIL listeners leaking: {string.Join(", ", verdict.LeakingListeners)}");
        Console.WriteLine(Line("live objects", verdict.GrowingObjects));
        // Judged apart from the verdict, which sees only the samples: a run that stopped early can
        // have clean samples, so the final PASS needs both.
        var complete = run.StoppedBecause == null;
        Console.WriteLine(complete ? $"PASS levels: all {settings.Levels} left behind" : $"FAIL levels: stopped at level {reached + 1} of {settings.Levels}");
        Console.WriteLine(verdict.Passed && complete ? "soak: PASS" : "soak: FAIL");
    }

    private static string Line(string what, List<string> growing) =>
        growing.Count == 0 ? $"PASS {what}: none growing after level {SoakVerdict.FromLevel}" : $"FAIL {what} growing: {string.Join(", ", growing)}";

    /// <summary>
    /// Calls counts afresh for each name and checkpoint, so it must give the same answer each time
    /// for the same sample.
    /// </summary>
    private static void PrintByCheckpoint(string title, List<SoakSample> samples, Func<SoakSample, IReadOnlyDictionary<string, int>> counts, bool all)
    {
        var rows = SoakVerdict.Checkpoints(samples);
        if (rows.Count == 0)
        {
            return;
        }

        Console.WriteLine($"{title,-44}" + string.Concat(rows.Select(r => $"{"L" + r.Level,7}")));
        // Takes names from all checkpoints, so a pool first seen late still gets a row, with 0 in
        // the earlier columns.
        var names = rows.SelectMany(r => counts(r).Keys).Distinct().Order(StringComparer.Ordinal);
        foreach (var name in names)
        {
            var values = rows.Select(r => counts(r).GetValueOrDefault(name)).ToList();
            // Without all, a row needs two different values: 3, 3, 5 is printed and 4, 4, 4 is
            // left out. A missing count is 0, so appearing or vanishing is a change.
            if (all || values.Distinct().Count() > 1)
            {
                Console.WriteLine($"  {name,-42}" + string.Concat(values.Select(v => $"{v,7}")));
            }
        }
    }

    /// <summary>The groups whose count changed most between the first and the last census.</summary>
    private static void PrintCensus(string title, List<(int Level, Dictionary<string, int> Counts)> rows)
    {
        // The title's 60 columns match the 2 of indent and 58 of name in the rows below, which
        // keeps the level columns aligned.
        Console.WriteLine($"{title,-60}" + string.Concat(rows.Select(r => $"{"L" + r.Level,7}")));
        // Ranks by the size of the change in either direction: 5 to 45 scores 40 and comes before
        // 300 to 290, which scores 10. A rise that falls back by the last census scores 0.
        var names = rows.SelectMany(r => r.Counts.Keys).Distinct()
            .OrderByDescending(n => Math.Abs(rows[^1].Counts.GetValueOrDefault(n) - rows[0].Counts.GetValueOrDefault(n)))
            .Take(30);
        foreach (var name in names)
        {
            // Only the printed name is cut; counts are looked up by the full name, so two names
            // sharing their first 58 characters keep separate rows.
            Console.WriteLine($"  {(name.Length > 58 ? name[..58] : name),-58}" + string.Concat(rows.Select(r => $"{r.Counts.GetValueOrDefault(name),7}")));
        }
    }

    /// <summary>
    /// Divides by 1,048,576, so 1,572,864 bytes prints as 1.5.
    /// </summary>
    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the argument right after the first occurrence of the name; a later repeat is ignored,
    /// and an absent name gives the fallback.
    /// </summary>
    private static T Option<T>(string[] args, string name, T fallback) where T : IParsable<T>
    {
        var at = Array.IndexOf(args, name);
        if (at < 0)
        {
            return fallback;
        }

        // The bounds test comes first so that a name at the very end throws the message below with
        // an empty value instead of an index error. Converting to double allows one lower bound
        // for every numeric T: 0 passes, -3 does not. A T that is not IConvertible would throw
        // InvalidCastException, which Run does not catch.
        if (at + 1 >= args.Length || !T.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) || Convert.ToDouble(value, CultureInfo.InvariantCulture) < 0)
        {
            throw new ArgumentException($"{name} needs a number of at least 0, not '{(at + 1 < args.Length ? args[at + 1] : "")}'.");
        }

        return value;
    }
}

using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Squadforge.App.SaveSoak;
using Squadforge.Engine.Storage;
using Squadforge.Game.Content;

namespace Squadforge.App.Tests.ChildProcess;

/// <summary>
/// Kills the real program with SIGKILL at random moments while it saves in a loop (its save soak),
/// and after each kill checks its store the way the next start would meet it: the file opens
/// without being put aside, <c>PRAGMA quick_check</c> says ok, and the saved state is one whole
/// save, no older than the last save the program reported done. Several lanes run side by side,
/// each on a data folder of its own that every kill in the lane inherits. The process tests and
/// the bench's 'kill' command share this.
/// </summary>
public sealed class KillRounds
{
    private readonly string _program;
    private readonly string _root;
    private readonly SaveSoakPattern _pattern;

    /// <param name="program">The program's Squadforge.dll.</param>
    /// <param name="root">A folder for the lanes' data folders.</param>
    public KillRounds(string program, string root, GameContent content)
    {
        _program = program;
        _root = root;
        _pattern = new SaveSoakPattern(content);
    }

    /// <summary>The figures of a run; <see cref="Failures"/> says what went wrong, kill by kill.</summary>
    public sealed record Figures(
        int Kills,
        int OpensOk,
        int QuickChecksOk,
        int WholeSaves,
        int NoSaveYet,
        int SavesReported,
        double MillisecondsPerCycle,
        double MedianSaveMilliseconds,
        double Save99Milliseconds,
        IReadOnlyList<string> Failures)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"kills {Kills}, opens ok {OpensOk}, quick_check ok {QuickChecksOk}, whole saves {WholeSaves} (and {NoSaveYet} killed before their lane's first save), {SavesReported} saves reported done (median {MedianSaveMilliseconds:0.00} ms, 99th percentile {Save99Milliseconds:0.00} ms each), {MillisecondsPerCycle:0} ms per cycle in a lane (start, kill, checks)");
    }

    /// <summary>Runs <paramref name="kills"/> kills over <paramref name="lanes"/> lanes at once.</summary>
    public Figures Run(int kills, int lanes, int seed)
    {
        var results = new List<Kill>[lanes];
        var saveTimes = new List<double>[lanes];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            var share = (kills / lanes) + (lane < kills % lanes ? 1 : 0);
            saveTimes[lane] = new List<double>();
            results[lane] = RunLane(Path.Combine(_root, "lane" + lane.ToString(CultureInfo.InvariantCulture)), share, new Random(seed + lane), saveTimes[lane]);
        });
        var all = results.SelectMany(static r => r).ToList();
        var saves = saveTimes.SelectMany(static t => t).Order().ToList();
        return new Figures(
            all.Count,
            all.Count(static k => k.Opened),
            all.Count(static k => k.QuickCheck == "ok"),
            all.Count(static k => k.Check?.IsWhole == true),
            all.Count(static k => k.Check?.IsEmpty == true && k.Problem == null),
            all.Sum(static k => k.Reported),
            all.Count == 0 ? 0 : clock.Elapsed.TotalMilliseconds * lanes / all.Count,
            saves.Count == 0 ? 0 : saves[saves.Count / 2],
            saves.Count == 0 ? 0 : saves[(int)(saves.Count * 0.99)],
            all.Where(static k => k.Problem != null).Select(static k => k.Problem!).ToList());
    }

    private List<Kill> RunLane(string data, int kills, Random random, List<double> saveTimes)
    {
        var done = new List<Kill>(kills);
        var lastStep = 0;
        for (var i = 0; i < kills; i++)
        {
            var kill = KillOnce(data, random, lastStep, saveTimes);
            done.Add(kill);
            lastStep = kill.Check?.Step ?? lastStep;
        }

        return done;
    }

    private Kill KillOnce(string data, Random random, int stepBefore, List<double> saveTimes)
    {
        int reported;
        using (var app = ChildApp.Start(["--headless", "--save-soak", "save", "--data-dir", data, "--ads", "never"], program: _program))
        {
            // Most kills land in the save loop; one in five anywhere from the start-up on (the
            // opening of the store, the first load), before or after the first save.
            if (random.Next(5) == 0)
            {
                Thread.Sleep(random.Next(100, 1500));
            }
            else if (app.WaitForLine(static l => l.StartsWith(SaveSoakDriver.SavedLine, StringComparison.Ordinal), TimeSpan.FromSeconds(60)) != null)
            {
                Thread.Sleep(random.Next(0, 120));
            }

            if (app.HasExited)
            {
                return new Kill(false, "not run", null, 0, $"the program ended by itself (exit code {app.ExitCode}): {app.Output}");
            }

            app.Signal(ChildApp.SigKill);
            app.WaitForExit(TimeSpan.FromSeconds(30));
            reported = LastReported(app.Output, saveTimes);
        }

        return Inspect(data, stepBefore, reported);
    }

    private Kill Inspect(string data, int stepBefore, int reported)
    {
        var file = Path.Combine(data, Launcher.StoreFileName);
        var quickCheck = File.Exists(file) ? QuickCheck(file) : "no file";
        var warnings = new List<string>();
        SaveSoakCheck? check = null;
        var opened = false;
        try
        {
            using var store = SqliteKeyValueStore.Open(file, warnings.Add);
            opened = warnings.Count == 0 && Directory.GetFiles(data, Launcher.StoreFileName + ".damaged-*").Length == 0;
            check = SaveSoakCheck.Of(store, _pattern);
        }
        catch (Exception e) when (e is IOException or SqliteException or UnauthorizedAccessException)
        {
            warnings.Add(e.Message);
        }

        // The step saved last that the program had reported, or (none reported) the one it began after.
        var floor = reported > 0 ? reported : stepBefore;
        string? problem = null;
        if (!opened)
        {
            problem = "the store did not open cleanly: " + string.Join("; ", warnings);
        }
        else if (quickCheck != "ok")
        {
            problem = "quick_check: " + quickCheck;
        }
        else if (check!.IsEmpty ? floor > 0 : !check.IsWhole)
        {
            problem = "not one whole save: " + check;
        }
        else if (!check.IsEmpty && (check.Step < floor || check.Step > floor + 1))
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"the store holds step {check.Step}, the program had saved up to {floor}");
        }

        return new Kill(opened, quickCheck, check, reported > 0 ? reported - stepBefore : 0, problem == null ? null : $"{data}: {problem}");
    }

    private static string QuickCheck(string file)
    {
        // A read-write connection, as the game's own: it rolls back a journal left by the kill first.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        return command.ExecuteScalar() as string ?? "(no answer)";
    }

    /// <summary>The last step of the "saved N in T ms" lines, and the milliseconds of each of those saves.</summary>
    private static int LastReported(string output, List<double> saveTimes)
    {
        var last = 0;
        foreach (var line in output.Split('\n'))
        {
            var words = line.Split(' ');
            if (line.StartsWith(SaveSoakDriver.SavedLine, StringComparison.Ordinal) && words.Length == 5
                && int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var step)
                && double.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var milliseconds))
            {
                last = Math.Max(last, step);
                saveTimes.Add(milliseconds);
            }
        }

        return last;
    }

    /// <summary>One kill: what the checks found, and how many saves the program reported done in its run.</summary>
    private sealed record Kill(bool Opened, string QuickCheck, SaveSoakCheck? Check, int Reported, string? Problem);
}

using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Squadforge.App.SaveSoak;
using Squadforge.Engine.Storage;
using Squadforge.Game.Content;

namespace Squadforge.App.Tests.ChildProcess;

/// <summary>
/// Kills the real program with SIGKILL at random moments of its save soak, and after each kill
/// checks its store the way the next start would meet it: the file opens without being put aside,
/// <c>PRAGMA quick_check</c> says ok, and the saved state is one whole save. In the "save" mode
/// (a full save every frame) it must be no older than the last save the program reported done; in
/// the "change" mode (possessions change every frame, the game saves on its own) it must be no
/// more than a second of play (60 frames, one step each) behind the last change reported. Several
/// lanes run side by side, each on a data folder of its own that every kill in the lane inherits.
/// The process tests and the bench's 'kill' command share this.
/// </summary>
internal sealed class KillRounds
{
    private readonly string _program;
    private readonly string _root;
    private readonly SaveSoakPattern _pattern;
    private readonly SaveSoakMode _mode;

    /// <param name="program">The program's Squadforge.dll.</param>
    /// <param name="root">A folder for the lanes' data folders.</param>
    public KillRounds(string program, string root, GameContent content, SaveSoakMode mode = SaveSoakMode.Save)
    {
        _program = program;
        _root = root;
        _pattern = new SaveSoakPattern(content);
        _mode = mode;
    }

    /// <summary>Steps (frames) of play that the game's own saving may be behind at a kill: a second, and the frame in flight.</summary>
    public const int StepsOfOneSecond = 62;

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
        int MostStepsLost,
        IReadOnlyList<string> Failures)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"kills {Kills}, opens ok {OpensOk}, quick_check ok {QuickChecksOk}, whole saves {WholeSaves} (and {NoSaveYet} killed before their lane's first save), {SavesReported} steps reported{(MedianSaveMilliseconds > 0 ? $" (saves: median {MedianSaveMilliseconds:0.00} ms, 99th percentile {Save99Milliseconds:0.00} ms each)" : string.Empty)}, at most {MostStepsLost} steps lost, {MillisecondsPerCycle:0} ms per cycle in a lane (start, kill, checks)");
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
            all.Count == 0 ? 0 : all.Max(static k => k.Lost),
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
        var line = _mode == SaveSoakMode.Save ? SaveSoakDriver.SavedLine : SaveSoakDriver.ChangedLine;
        using (var app = ChildApp.Start(["--headless", "--save-soak", _mode == SaveSoakMode.Save ? "save" : "change", "--data-dir", data, "--ads", "never"], program: _program))
        {
            // Most kills land in the loop (a save of every frame, or play with the game's own saves
            // for up to a few seconds); one in five anywhere from the start-up on (the opening of
            // the store, the first load), before or after the first save.
            if (random.Next(5) == 0)
            {
                Thread.Sleep(random.Next(100, 1500));
            }
            else if (app.WaitForLine(l => l.StartsWith(line, StringComparison.Ordinal), TimeSpan.FromSeconds(60)) != null)
            {
                Thread.Sleep(_mode == SaveSoakMode.Save ? random.Next(0, 120) : random.Next(0, 2500));
            }

            if (app.HasExited)
            {
                return new Kill(false, "not run", null, 0, 0, $"the program ended by itself (exit code {app.ExitCode}): {app.Output}");
            }

            app.Signal(ChildApp.SigKill);
            app.WaitForExit(TimeSpan.FromSeconds(30));
            reported = LastReported(app.Output, line, saveTimes);
        }

        return Inspect(data, stepBefore, reported);
    }

    private Kill Inspect(string data, int stepBefore, int reported)
    {
        var file = Path.Combine(data, Launcher.StoreFileName);
        if (!File.Exists(file) && stepBefore == 0 && reported == 0)
        {
            // Killed before the program got as far as creating its store (on a loaded machine the
            // start-up can outlast the shortest waits): nothing was saved, so nothing can be lost.
            // Opening the store here would create it and hide the case.
            return new Kill(true, "ok", new SaveSoakCheck(null, []), 0, 0, null);
        }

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

        // The oldest step the store may hold: the last one reported saved, or a second of play
        // before the last one reported changed; never older than the step this run began after.
        var last = reported > 0 ? reported : stepBefore;
        var floor = _mode == SaveSoakMode.Save ? last : Math.Max(stepBefore, last - StepsOfOneSecond);
        var ceiling = _mode == SaveSoakMode.Save || reported == 0 ? last + 1 : last;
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
        else if (!check.IsEmpty && (check.Step < floor || check.Step > ceiling))
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"the store holds step {check.Step}; the program had reached step {last}, so it must hold {floor} to {ceiling}");
        }

        var lost = check?.Step is { } held ? Math.Max(0, last - held) : last;
        return new Kill(opened, quickCheck, check, reported > 0 ? reported - stepBefore : 0, lost, problem == null ? null : $"{data}: {problem}");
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

    /// <summary>The last step of the "saved N in T ms" (or "changed N") lines, and the milliseconds of each save.</summary>
    private static int LastReported(string output, string prefix, List<double> saveTimes)
    {
        var last = 0;
        foreach (var line in output.Split('\n'))
        {
            var words = line.Split(' ');
            if (!line.StartsWith(prefix, StringComparison.Ordinal) || !int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var step))
            {
                continue;
            }

            last = Math.Max(last, step);
            if (words.Length == 5 && double.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var milliseconds))
            {
                saveTimes.Add(milliseconds);
            }
        }

        return last;
    }

    /// <summary>One kill: what the checks found, the steps the program reported in its run, and how many of them the store lost.</summary>
    private sealed record Kill(bool Opened, string QuickCheck, SaveSoakCheck? Check, int Reported, int Lost, string? Problem);
}

using System.Diagnostics;
using System.Globalization;
using Squadforge.Game.Content;

namespace Squadforge.Bench;

/// <summary>
/// <c>balance [--seeds 1,2,3,4,5] [--levels 60] [--out DIR] [--time-scale S] [--seed-limit SECONDS]</c>:
/// the autoplay player over levels 1..N on each seed, seeds side by side, each in a child process
/// (<see cref="BalanceSeedBench"/>) on a fresh data folder with no advertisement. Writes
/// <c>balance.csv</c> and <c>balance.png</c> into the out folder and prints the summary against the
/// targets. A child that outlives its limit is ended and its level recorded as not finished.
/// </summary>
internal sealed class BalanceBench : IBenchmark
{
    /// <summary>What a child gets beyond its own limit to end on its own before it is ended.</summary>
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(60);

    public string Name => "balance";

    public void Run(string[] args)
    {
        var options = BalanceOptions.Parse(args, Console.Error);
        if (options == null)
        {
            Environment.ExitCode = 1;
            return;
        }

        Directory.CreateDirectory(options.OutDir);
        var data = Directory.CreateTempSubdirectory("squadforge-balance-");
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"balance: seeds {string.Join(",", options.Seeds)}, levels 1-{options.Levels}, time scale {options.TimeScale.ToString(CultureInfo.InvariantCulture)}, no advertisements");
        List<BalanceRow> rows;
        try
        {
            // A seed's game is single-threaded: one child a core.
            var played = new List<BalanceRow>[options.Seeds.Count];
            Parallel.For(0, options.Seeds.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
                played[i] = PlaySeed(options.Seeds[i], options, Path.Combine(data.FullName, "seed-" + options.Seeds[i].ToString(CultureInfo.InvariantCulture))));
            rows = played.SelectMany(r => r).ToList();
        }
        finally
        {
            data.Delete(recursive: true);
        }

        var csv = Path.Combine(options.OutDir, "balance.csv");
        File.WriteAllLines(csv, rows.Select(r => r.ToCsv()).Prepend(BalanceRow.Header));
        var png = Path.Combine(options.OutDir, "balance.png");
        BalanceChart.Save(png, rows, options);
        BalanceSummary.Of(rows, options.Seeds, options.Levels).Print(Console.Out);
        Console.WriteLine($"wrote {csv} and {png}; took {clock.Elapsed.TotalSeconds:0} s");
    }

    /// <summary>Runs one seed's child and gathers its rows; a child that ends early or is ended leaves a row that says so.</summary>
    private static List<BalanceRow> PlaySeed(int seed, BalanceOptions options, string folder)
    {
        var c = CultureInfo.InvariantCulture;
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(BalanceBench).Assembly.Location);
        }

        foreach (var arg in new[] { "balance-seed", seed.ToString(c), options.Levels.ToString(c), options.TimeScale.ToString(c), ((int)options.SeedLimit.TotalSeconds).ToString(c), folder })
        {
            start.ArgumentList.Add(arg);
        }

        var rows = new List<BalanceRow>();
        var errors = new List<string>();
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        child.OutputDataReceived += (_, e) => Gather(e.Data, seed, rows, errors);
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (errors)
                {
                    errors.Add(e.Data);
                }
            }
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var ended = child.WaitForExit(options.SeedLimit + Grace);
        if (!ended)
        {
            child.Kill(entireProcessTree: true);
        }

        child.WaitForExit();
        lock (rows)
        {
            var last = rows.Count > 0 ? rows[^1] : null;
            var finished = last != null && (!last.Won || rows.Count >= options.Levels);
            if (!finished)
            {
                var why = ended ? $"the seed's process ended with code {child.ExitCode} before finishing" : $"the seed's process was ended after {clock.Elapsed.TotalSeconds:0} s";
                var level = (last?.Level ?? 0) + 1;
                var (pack, land) = BalanceSeedPlay.PackOf(GameContent.LoadDefault(), level);
                rows.Add(new BalanceRow(seed, level, pack, land, 0, 0, false, 0f, 0f, 0, 0, last?.MoneyHeld ?? 0, 0f, 0f, 0f, why));
                lock (errors)
                {
                    foreach (var line in errors.TakeLast(20))
                    {
                        Console.Error.WriteLine($"seed {seed}: {line}");
                    }
                }
            }

            Console.WriteLine($"seed {seed}: {rows.Count(r => r.Won)} levels won in {clock.Elapsed.TotalSeconds:0} s{(rows[^1].Won ? "" : $"; level {rows[^1].Level} not finished: {rows[^1].Note}")}");
            return rows.ToList();
        }
    }

    private static void Gather(string? line, int seed, List<BalanceRow> rows, List<string> errors)
    {
        if (line == null || !line.StartsWith(BalanceSeedBench.RowPrefix, StringComparison.Ordinal))
        {
            return;
        }

        var row = BalanceRow.TryParse(line[BalanceSeedBench.RowPrefix.Length..], out var problem);
        lock (rows)
        {
            if (row != null && row.Seed == seed)
            {
                rows.Add(row);
                return;
            }
        }

        lock (errors)
        {
            errors.Add($"unreadable row '{line}': {problem ?? "another seed's"}");
        }
    }
}

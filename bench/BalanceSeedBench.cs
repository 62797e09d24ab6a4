using System.Globalization;
using Squadforge.Engine.Core;

namespace Squadforge.Bench;

/// <summary>
/// <c>balance-seed SEED LEVELS TIME-SCALE LIMIT-SECONDS DATA-FOLDER</c>: one seed of the balance run,
/// in a process of its own (the game keeps static state, one game a process). It prints each row as
/// <see cref="RowPrefix"/> and the row's CSV line as soon as it is made, so a parent that has to end
/// it keeps what it played; the game's log goes to <c>squadforge.log</c> in the data folder.
/// </summary>
internal sealed class BalanceSeedBench : IBenchmark
{
    public const string RowPrefix = "row,";

    public string Name => "balance-seed";

    public void Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        if (args.Length != 5 || !int.TryParse(args[0], c, out _) || !int.TryParse(args[1], c, out _) || !float.TryParse(args[2], c, out _) || !int.TryParse(args[3], c, out _))
        {
            Console.Error.WriteLine("balance-seed takes SEED LEVELS TIME-SCALE LIMIT-SECONDS DATA-FOLDER; the balance command starts it.");
            Environment.ExitCode = 1;
            return;
        }

        var play = new BalanceSeedPlay
        {
            Seed = int.Parse(args[0], c),
            Levels = int.Parse(args[1], c),
            TimeScale = float.Parse(args[2], c),
            WallClockLimit = TimeSpan.FromSeconds(int.Parse(args[3], c)),
        };
        var folder = args[4];
        Directory.CreateDirectory(folder);
        Log.ToConsole = false;
        Log.SetFile(Path.Combine(folder, "squadforge.log"));
        try
        {
            play.Play(folder, row =>
            {
                Console.Out.WriteLine(RowPrefix + row.ToCsv());
                Console.Out.Flush();
            });
        }
        finally
        {
            Log.SetFile(null);
        }
    }
}

using System.Globalization;
using Squadforge.App.SaveSoak;
using Squadforge.App.Tests.ChildProcess;
using Squadforge.Game.Content;

namespace Squadforge.Bench;

/// <summary>
/// The real program killed with SIGKILL at random moments while it saves in a loop, 1,000 times
/// (headless, lanes side by side, each on a data folder its kills inherit): after each kill the
/// store must open, pass quick_check and hold one whole save no older than the last one reported.
/// Then a fifth as many kills during play (possessions change every frame, only the game's own
/// saves run): the store must be at most a second of play behind. Builds the program in Release
/// first (src/App) and prints the figures. Arguments: kills (default 1000), lanes (default the
/// cores, at most 12).
/// </summary>
internal sealed class KillBench : IBenchmark
{
    public string Name => "kill";

    public void Run(string[] args)
    {
        var kills = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k > 0 ? k : 1000;
        var lanes = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var l) && l > 0 ? l : Math.Clamp(Environment.ProcessorCount, 1, 12);
        var repository = StartUpBench.RepositoryRoot();
        var app = Path.Combine(repository, "src", "App", "bin", "Release", "net10.0", "Squadforge.dll");
        if (!StartUpBench.Build(repository) || !File.Exists(app))
        {
            Console.WriteLine($"kill: could not build the program ({app})");
            return;
        }

        var root = Directory.CreateTempSubdirectory("squadforge-kill-");
        try
        {
            var content = GameContent.LoadDefault();
            Report("kill (a save every frame)", new KillRounds(app, Path.Combine(root.FullName, "save"), content).Run(kills, lanes, seed: 1226), lanes);
            var playKills = Math.Max(1, kills / 5);
            Report("kill (play, the game's own saves)", new KillRounds(app, Path.Combine(root.FullName, "play"), content, SaveSoakMode.Change).Run(playKills, lanes, seed: 2612), lanes);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static void Report(string what, KillRounds.Figures figures, int lanes)
    {
        Console.WriteLine($"{what}: {figures} ({lanes} lanes)");
        foreach (var failure in figures.Failures.Take(20))
        {
            Console.WriteLine("  " + failure);
        }
    }
}

using System.Globalization;
using Squadforge.Game.Tests.Monkey;

namespace Squadforge.Bench;

/// <summary>
/// The long monkey run: seeded random pointer events on the real headless game with the invariants
/// checked after each (the suite plays a short one). Arguments: events (100000), seed (17),
/// frames a second of game time (60; the suite plays 30).
/// </summary>
internal sealed class MonkeyBench : IBenchmark
{
    public string Name => "monkey";

    public void Run(string[] args)
    {
        var events = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 17;
        Squadforge.Engine.Core.Log.ToConsole = false;
        var report = new Monkey(new MonkeySettings { Events = events, Seed = seed, FrameTime = args.Length > 2 ? 1f / int.Parse(args[2], CultureInfo.InvariantCulture) : 1f / 60f }).Run();
        Console.WriteLine($"monkey (seed {seed}): {report}");
    }
}

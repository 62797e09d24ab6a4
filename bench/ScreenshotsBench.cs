using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Units;

namespace Squadforge.Bench;

/// <summary>
/// Not a measurement: screenshots of the real window for a look at the first screen of a fresh start and at
/// the play screen with a full squad (needs a display; use xvfb-run -a). Argument: the folder (default /tmp/squadforge-shots).
/// </summary>
internal sealed class ScreenshotsBench : IBenchmark
{
    public string Name => "screens";

    public void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("screens: skipped (no DISPLAY; run under xvfb-run -a)");
            return;
        }

        var folder = args.Length > 0 ? args[0] : "/tmp/squadforge-shots";
        Directory.CreateDirectory(folder);
        var content = GameContent.LoadDefault();
        Shoot(content, Path.Combine(folder, "level-start.png"), frames: 3, squad: []);
        Shoot(content, Path.Combine(folder, "five-soldiers.png"), frames: 240, squad: ["Sword1", "Sword1", "Axe1", "Sword1", "Pistol1"]);
        Shoot(content, Path.Combine(folder, "five-mixed.png"), frames: 240, squad: ["Sword1", "Axe1", "Sword1", "Pistol1", "Shotgun1"]);
        Shoot(content, Path.Combine(folder, "reload-after-last-waypoint.png"), frames: 122, squad: ["Sword1", "Sword1", "Pistol1"], reloadFromLastWaypoint: true);
    }

    /// <summary>
    /// Runs a fresh game for <paramref name="frames"/> frames; soldiers with these weapons join on the second shown one.
    /// <paramref name="reloadFromLastWaypoint"/>: the squad then stands at the level's last waypoint, and the level is
    /// loaded again two frames before the screenshot, as after a won level.
    /// </summary>
    private static void Shoot(GameContent content, string path, int frames, string[] squad, bool reloadFromLastWaypoint = false)
    {
        var shown = 0;
        var hostOptions = new HostOptions
        {
            Frames = frames,
            ScreenshotPath = path,
            FrameObserver = _ =>
            {
                if (++shown == 2)
                {
                    var factory = EngineRuntime.Current.Scenes.FindFirst<SquadMemberFactory>()!;
                    foreach (var weapon in squad)
                    {
                        factory.CreateSquadMemberWithItems(content.GetItem("Helmet1"), null, content.GetItem(weapon), content.GetItem("Armour1"), null, 0);
                    }

                    if (reloadFromLastWaypoint)
                    {
                        var waypoint = GlobalReferences.PlayerSquad!.CurrentWaypoint!;
                        while (waypoint.Next != null)
                        {
                            waypoint = waypoint.Next;
                        }

                        GlobalReferences.PlayerSquad.Init(waypoint);
                    }
                }

                if (reloadFromLastWaypoint && shown == frames - 4)
                {
                    MainController.Instance!.RestartGame(gameScreen: false);
                }
            },
        };
        using (var host = new RaylibHost(new SquadforgeGame(content) { StartFromTutorial = false }, new MemoryKeyValueStore(), hostOptions))
        {
            host.Run();
        }
        Console.WriteLine($"screens: {path}");
    }
}

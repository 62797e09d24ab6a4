using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Storage;
using Squadforge.Game;
using Squadforge.Game.Content;
using Squadforge.Game.Heroes;

namespace Squadforge.Bench;

/// <summary>
/// The hero menu open over the play screen in the real window, its live portrait drawing (needs a
/// display; use xvfb-run -a): frame work and managed bytes per frame, the draw calls of the
/// portrait camera (the world camera rests while the menu is open), and the meshes the world camera
/// draws for the same hero standing in the squad, to compare.
/// </summary>
internal sealed class HeroMenuWindowBench : IBenchmark
{
    private const int HeroFrame = 30;
    private const int OpenFrame = 90;
    private const int WarmupFrames = 400;
    private const int MeasuredFrames = 600;

    public string Name => "hero-menu-window";

    public void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"{Name}: skipped (no DISPLAY; run under xvfb-run -a)");
            return;
        }

        var content = GameContent.LoadDefault();
        var stats = new FrameStats();
        var frame = 0;
        var closedCalls = 0;
        var openCalls = 0;
        var unitMeshes = 0;
        var portraitMeshes = 0;
        var queue = new RenderQueue();
        var hostOptions = new HostOptions
        {
            Frames = WarmupFrames + MeasuredFrames,
            Uncapped = true,
            FrameObserver = work =>
            {
                frame++;
                if (frame == HeroFrame)
                {
                    // The first hero leads the squad, so the portrait can be set beside the same unit on the field.
                    var manager = HeroManager.Instance!;
                    manager.SelectedHeroType = Menu().AllHeroTypes[0];
                    manager.CreateSelectedHero();
                }

                if (frame == OpenFrame - 1)
                {
                    closedCalls = work.DrawCalls;
                    unitMeshes = OneUnitMeshes(queue);
                }

                if (frame == OpenFrame)
                {
                    Menu().Activate();
                }

                if (frame == WarmupFrames)
                {
                    var menu = Menu();
                    RenderRegistry.For(EngineRuntime.Current).Collect(menu.HeroCameras[menu.HeroTypeIndex], queue);
                    portraitMeshes = queue.MeshCount;
                }

                if (frame > WarmupFrames)
                {
                    openCalls = work.DrawCalls;
                    if (work.ManagedBytes > 0)
                    {
                        Console.WriteLine($"  frame {frame} allocated {work.ManagedBytes} B");
                    }

                    stats.Add(work.WorkMilliseconds, work.ManagedBytes);
                }
            },
        };
        using (var host = new RaylibHost(new SquadforgeGame(content) { StartFromTutorial = false }, new MemoryKeyValueStore(), hostOptions))
        {
            host.Run();
        }
        stats.Print("window, hero menu open over the play screen with its live portrait (our work)");
        Console.WriteLine($"  world draw calls: play screen {closedCalls}, menu open {openCalls} (the portrait camera alone)");
        Console.WriteLine($"  portrait camera: {portraitMeshes} meshes; the same hero in the squad: {unitMeshes} meshes");
    }

    private static HeroMenu Menu() => EngineRuntime.Current.Scenes.FindFirst<HeroMenu>(includeInactive: true)
        ?? throw new InvalidOperationException("The main scene has no hero menu.");

    /// <summary>The meshes the world camera draws for the hero in the squad: the cost of that one unit.</summary>
    private static int OneUnitMeshes(RenderQueue queue)
    {
        var runtime = EngineRuntime.Current;
        var hero = HeroManager.Instance?.CreatedHero ?? throw new InvalidOperationException("No hero stands on the play screen.");
        var renderers = new List<Renderer>();
        hero.GetComponentsInChildren(renderers);
        var camera = CameraRegistry.For(runtime).First!;
        queue.Clear();
        foreach (var renderer in renderers)
        {
            if (renderer.IsActiveAndEnabled && renderer.Visible && camera.SeesLayer(renderer.SceneObject.Layer))
            {
                renderer.Submit(queue, camera);
            }
        }

        return queue.MeshCount;
    }
}

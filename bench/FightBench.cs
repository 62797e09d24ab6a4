using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Rendering;
using Squadforge.Game;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Bench;

/// <summary>
/// The heaviest fight of the content in the real main scene, headless: milliseconds of one engine
/// step per frame and managed bytes per frame after warm-up, with the render queue of the world
/// camera collected beside it. When the frames allocate (or with `fight hunt`), an allocation hunt
/// follows the measurement and says where the bytes come from.
/// </summary>
internal sealed class FightBench : IBenchmark
{
    public const int SceneFrames = 600;
    public const int GrowFrames = 60;
    /// <summary>Half a minute of fighting: pools, lists and the kept number texts have grown to what the fight needs.</summary>
    public const int WarmupFrames = 1800;
    public const int MeasuredFrames = 600;

    public string Name => "fight";

    public void Run(string[] args)
    {
        var content = GameContent.LoadDefault();
        var fight = FightSetup.FindHeaviest(content);
        Console.WriteLine("fight: " + fight.Describe());
        using var host = new HeadlessHost(new SquadforgeGame(content) { StartFromTutorial = false }, fight.SeededStore());
        var runtime = host.Runtime;
        if (!host.StepUntil(() => FightSetup.MainSceneReady(runtime), SceneFrames))
        {
            Console.WriteLine("fight: the main scene did not reach its idle phase; nothing measured");
            return;
        }

        fight.PrepareSquad(runtime);
        host.Step(GrowFrames);
        fight.StartFight();
        Console.WriteLine($"  player's squad {fight.PlayerSquad.CurrentAmount}/{fight.PlayerSquad.MaxAmount} + {(fight.HeroCreated ? "hero" : "no hero")} ({fight.HeroNote}); enemies {fight.EnemySquad.CurrentAmount}");

        var camera = GlobalReferences.MainCamera!;
        var registry = RenderRegistry.For(runtime);
        var queue = new RenderQueue();
        for (var i = 0; i < WarmupFrames; i++)
        {
            // Top-ups start early here so their first run (and whatever it wakes) is warm too.
            fight.KeepAlive(below: 0.95f);
            host.Step();
            registry.Collect(camera, queue);
        }

        var deathsBefore = fight.Deaths;
        var topUpsBefore = fight.TopUps;
        var step = new FrameStats();
        var collect = new FrameStats();
        var census = new Census();
        var allocatingFrames = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            fight.KeepAlive();
            census.Add(fight.Census(runtime));
            step.Begin();
            runtime.Step(host.FrameTime);
            step.End();
            collect.Begin();
            registry.Collect(camera, queue);
            collect.End();
            census.AddQueue(queue);
            if (step.LastBytes > 0 && allocatingFrames++ < 5)
            {
                Console.WriteLine($"  frame {i} allocated {step.LastBytes} B");
            }
        }

        step.Print("headless fight, engine step");
        collect.Print("headless fight, world camera render queue");
        census.Print(fight.Deaths - deathsBefore, fight.TopUps - topUpsBefore);
        if (args.Contains("hunt") || step.BytesPerFrame > 0)
        {
            AllocationHunt.Run(host, fight);
        }
    }

    /// <summary>Running sums of the sanity counts over the measured frames.</summary>
    private sealed class Census
    {
        private long _alive;
        private long _attacking;
        private long _projectiles;
        private int _maxProjectiles;
        private int _minAttacking = int.MaxValue;
        private long _meshes;
        private long _billboards;
        private long _ribbons;
        private int _frames;

        public void Add((int Alive, int Attacking, int Projectiles) counts)
        {
            _frames++;
            _alive += counts.Alive;
            _attacking += counts.Attacking;
            _projectiles += counts.Projectiles;
            _maxProjectiles = Math.Max(_maxProjectiles, counts.Projectiles);
            _minAttacking = Math.Min(_minAttacking, counts.Attacking);
        }

        public void AddQueue(RenderQueue queue)
        {
            _meshes += queue.MeshCount;
            _billboards += queue.BillboardCount;
            _ribbons += queue.RibbonCount;
        }

        public void Print(int deaths, int topUps)
        {
            var n = Math.Max(1, _frames);
            Console.WriteLine(
                $"  sanity: {_alive / (double)n:0.0} units alive, {_attacking / (double)n:0.0} attacking (min {_minAttacking}), " +
                $"{_projectiles / (double)n:0.0} projectiles flying (max {_maxProjectiles}); {deaths} deaths, {topUps} health top-ups outside the timed frames");
            Console.WriteLine($"  per frame: {_meshes / (double)n:0} meshes, {_billboards / (double)n:0} billboards, {_ribbons / (double)n:0.0} ribbons");
        }
    }
}

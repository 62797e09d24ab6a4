using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Bench;

/// <summary>
/// The heaviest fight in the raylib window host (needs a display; use xvfb-run -a), then a bare
/// raylib program replaying what the world camera drew in each measured frame, in the same run.
/// Our frames are measured twice: as the game draws them (world and interface), then with every
/// canvas switched off (the world alone, what the bare program draws). Frames run uncapped, and
/// the game clock is paced to 1/60 s of game time per frame (as the headless run and a phone at 60
/// frames a second see it), so the fight moves on per frame as it would at 60 Hz whatever the
/// window's frame rate.
/// </summary>
internal sealed class FightWindowBench : IBenchmark
{
    private const int BootFrames = 300;

    /// <summary>Window frames are slow under a software renderer: a shorter warm-up than headless.</summary>
    private const int WarmupFrames = 600;
    private const float GameFrame = 1f / 60f;

    public string Name => "fight-window";

    public void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("fight-window: skipped (no DISPLAY; run under xvfb-run -a)");
            return;
        }

        var content = GameContent.LoadDefault();
        var fight = FightSetup.FindHeaviest(content);
        Console.WriteLine("fight-window: " + fight.Describe());
        // "fight-window shots DIR" saves a picture of each program's last frame there, to compare them by eye.
        var shots = Array.IndexOf(args, "shots") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        var run = new WindowRun(fight);
        var hostOptions = new HostOptions
        {
            Frames = BootFrames + FightBench.GrowFrames + WarmupFrames + 2 * FightBench.MeasuredFrames,
            Uncapped = true,
            FrameObserver = run.Observe,
            ScreenshotPath = shots == null ? null : Path.Combine(shots, "fight-ours.png"),
        };
        using (var host = new RaylibHost(new SquadforgeGame(content) { StartFromTutorial = false }, fight.SeededStore(), hostOptions))
        {
            host.Run();
        }
        if (run.Full.Ours.Count == 0)
        {
            Console.WriteLine($"fight-window: nothing measured ({run.Failure ?? "the fight did not start in time"})");
            return;
        }

        var warmup = Math.Min(WarmupFrames, run.Recording.FrameCount);
        var (bare, bareCalls) = BareRaylibFight.Run(run.Recording, warmup, shots == null ? null : Path.Combine(shots, "fight-bare.png"));
        run.PrintSanity();
        run.Full.Print("window, our engine, world and interface");
        run.WorldOnly.Print("window, our engine, world only (canvases off)");
        bare.Print("window, bare raylib replaying the same world primitives");
        Console.WriteLine($"  bare draw calls per frame {bareCalls:0}; medians of 100-frame runs: {bare.BlockMedians(100)} ms");
        Console.WriteLine(
            $"  ratio ours / bare, median (p99): world and interface {run.Full.Ours.Median / bare.Median:0.00}x ({run.Full.Ours.Percentile(0.99) / bare.Percentile(0.99):0.00}x), " +
            $"world only {run.WorldOnly.Ours.Median / bare.Median:0.00}x ({run.WorldOnly.Ours.Percentile(0.99) / bare.Percentile(0.99):0.00}x), " +
            $"world only, drawing alone {run.WorldOnly.Draw.Median / bare.Median:0.00}x ({run.WorldOnly.Draw.Percentile(0.99) / bare.Percentile(0.99):0.00}x)");
    }

    /// <summary>One measured stretch of our frames.</summary>
    private sealed class Phase
    {
        private readonly List<int> _drawCalls = new(FightBench.MeasuredFrames);

        /// <summary>Each frame's whole work: input, update, drawing.</summary>
        public FrameStats Ours { get; } = new();

        public FrameStats Update { get; } = new();

        /// <summary>The frame's work less the engine step: building and submitting the draw calls.</summary>
        public FrameStats Draw { get; } = new();

        public FrameStats Driver { get; } = new();

        public void Add(FrameWork work, double stepMilliseconds)
        {
            Ours.Add(work.WorkMilliseconds, work.ManagedBytes);
            Update.Add(stepMilliseconds, 0);
            Draw.Add(Math.Max(0, work.WorkMilliseconds - stepMilliseconds), 0);
            Driver.Add(work.DriverMilliseconds, 0);
            _drawCalls.Add(work.DrawCalls);
        }

        public void Print(string name)
        {
            Ours.Print(name + ": whole frame (input, update, drawing)");
            Console.WriteLine(
                $"  of which engine step median {Update.Median:0.000} ms (p99 {Update.Percentile(0.99):0.000}), drawing median {Draw.Median:0.000} ms (p99 {Draw.Percentile(0.99):0.000}); " +
                $"world draw calls per frame {(_drawCalls.Count == 0 ? 0 : _drawCalls.Average()):0}; interface's last batch flush median {Driver.Median:0.000} ms (not counted); " +
                $"medians of 100-frame runs: {Ours.BlockMedians(100)} ms");
        }
    }

    /// <summary>The observer's running state: boot, prepare, fight, warm up, measure (and record), switch the canvases off, measure again.</summary>
    private sealed class WindowRun(FightSetup fight)
    {
        private readonly StepTimer _timer = new();
        private readonly RenderQueue _queue = new();
        private readonly Census _census = new();
        private readonly InterfaceTextures _uiTextures = new();
        private readonly List<Canvas> _canvases = new();
        private bool _attached;
        private int _frame;
        private int _preparedAt = -1;
        private int _fightAt = -1;
        private string _sides = string.Empty;

        public FightRecording Recording { get; } = new(FightBench.MeasuredFrames);

        public Phase Full { get; } = new();

        public Phase WorldOnly { get; } = new();

        public string? Failure { get; private set; }

        public void Observe(FrameWork work)
        {
            _frame++;
            var runtime = EngineRuntime.Current;
            if (!_attached)
            {
                _attached = true;
                if (!_timer.Attach(runtime))
                {
                    Failure = "the runtime's system list was not found";
                }
            }

            // The next step's game time: the host steps by the frame's real time, times the scale.
            runtime.Clock.TimeScale = Math.Clamp(GameFrame / MathF.Max(work.FrameSeconds, 1e-4f), 0.01f, 10f);
            if (_preparedAt < 0)
            {
                if (FightSetup.MainSceneReady(runtime))
                {
                    fight.PrepareSquad(runtime);
                    _preparedAt = _frame;
                }

                return;
            }

            if (_fightAt < 0)
            {
                if (_frame - _preparedAt >= FightBench.GrowFrames)
                {
                    fight.StartFight();
                    _fightAt = _frame;
                }

                return;
            }

            if (_frame - _fightAt <= WarmupFrames)
            {
                fight.KeepAlive(below: 0.95f);
                return;
            }

            if (Full.Ours.Count < FightBench.MeasuredFrames)
            {
                MeasureFull(runtime, work);
            }
            else if (WorldOnly.Ours.Count < FightBench.MeasuredFrames)
            {
                WorldOnly.Add(work, _timer.LastMilliseconds);
            }

            fight.KeepAlive();
        }

        public void PrintSanity()
        {
            Console.WriteLine("  " + _sides);
            _census.Print();
            var (textures, changed) = Recording.TextureChanges();
            Console.WriteLine($"  world textures drawn: {textures}, changed during the measured frames: {changed}; {_uiTextures.Summary}");
        }

        private void MeasureFull(EngineRuntime runtime, FrameWork work)
        {
            if (Full.Ours.Count == 0)
            {
                _uiTextures.Begin(runtime);
            }

            Full.Add(work, _timer.LastMilliseconds);
            var camera = GlobalReferences.MainCamera!;
            RenderRegistry.For(runtime).Collect(camera, _queue);
            Recording.Record(_queue, camera, runtime.GetSystem<WorldLighting>());
            _census.Add(fight.Census(runtime));
            if (Full.Ours.Count < FightBench.MeasuredFrames)
            {
                return;
            }

            _uiTextures.End(runtime);
            _sides = $"player's squad {fight.PlayerSquad.CurrentAmount}/{fight.PlayerSquad.MaxAmount} + {(fight.HeroCreated ? "hero" : "no hero")}; enemies {fight.EnemySquad.CurrentAmount} " +
                $"(at the end of the measured frames); {fight.Deaths} deaths, {fight.TopUps} health top-ups between frames";
            // Every canvas off, screen and world-space alike: what is left is the world the bare program draws.
            runtime.Scenes.FindAll(_canvases);
            foreach (var canvas in _canvases)
            {
                canvas.Enabled = false;
            }
        }
    }

    /// <summary>
    /// The interface's textures and which of them changed (so were uploaded again) over the measured
    /// frames: an upload to a texture the frame already drew with makes the graphics driver finish
    /// that drawing first.
    /// </summary>
    private sealed class InterfaceTextures
    {
        private readonly Dictionary<Texture, (int Version, string User)> _start = new();

        public string Summary { get; private set; } = "interface textures: not looked at";

        public void Begin(EngineRuntime runtime)
        {
            _start.Clear();
            foreach (var (texture, user) in Collect(runtime))
            {
                _start.TryAdd(texture, (texture.Version, user));
            }
        }

        public void End(EngineRuntime runtime)
        {
            var changed = new List<string>();
            var seen = new HashSet<Texture>();
            foreach (var (texture, user) in Collect(runtime))
            {
                if (!seen.Add(texture))
                {
                    continue;
                }

                if (_start.TryGetValue(texture, out var before))
                {
                    if (texture.Version != before.Version)
                    {
                        changed.Add($"{before.User} ({texture.Version - before.Version} changes)");
                    }
                }
                else
                {
                    changed.Add($"{user} (new)");
                }
            }

            Summary = $"interface textures: {seen.Count}, changed or new during the measured frames: {changed.Count}" +
                (changed.Count == 0 ? string.Empty : ": " + string.Join(", ", changed.Take(8)));
        }

        private static IEnumerable<(Texture Texture, string User)> Collect(EngineRuntime runtime)
        {
            var images = new List<Squadforge.Engine.UI.Image>();
            runtime.Scenes.FindAll(images, includeInactive: true);
            foreach (var image in images)
            {
                if (image.ActiveSprite?.Texture is { } texture)
                {
                    yield return (texture, image.SceneObject.Name);
                }
            }

            var raws = new List<Squadforge.Engine.UI.RawImage>();
            runtime.Scenes.FindAll(raws, includeInactive: true);
            foreach (var raw in raws)
            {
                if (raw.Texture is { } texture)
                {
                    yield return (texture, raw.SceneObject.Name);
                }
            }
        }
    }

    /// <summary>Sanity counts of the measured window frames.</summary>
    private sealed class Census
    {
        private long _alive;
        private long _attacking;
        private long _projectiles;
        private int _maxProjectiles;
        private int _frames;

        public void Add((int Alive, int Attacking, int Projectiles) counts)
        {
            _frames++;
            _alive += counts.Alive;
            _attacking += counts.Attacking;
            _projectiles += counts.Projectiles;
            _maxProjectiles = Math.Max(_maxProjectiles, counts.Projectiles);
        }

        public void Print()
        {
            var n = Math.Max(1, _frames);
            Console.WriteLine($"  sanity: {_alive / (double)n:0.0} units alive, {_attacking / (double)n:0.0} attacking, {_projectiles / (double)n:0.0} projectiles flying (max {_maxProjectiles})");
        }
    }
}

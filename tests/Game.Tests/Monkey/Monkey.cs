/*
 * Plays the game headlessly with seeded random pointer input and collects what goes wrong in one
 * report. A run is split into a first-start session and a returning-player session, each with its
 * own host, watch and ledger, while the report and the random source are shared by both. Each
 * event presses, perhaps moves, releases and lets time pass, after which the ledger, the
 * invariants and the new log entries are checked. The points worth pressing are gathered only now
 * and then, so they may lag behind the screen.
 */
using System.Diagnostics;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Monkey;

/// <summary>
/// Seeded random pointer events on the real headless game — taps, drags and long presses, mostly
/// on what the interface offers (grids, equipment, buttons) but also anywhere — with game time
/// between them, so walks, fights, windows and advertisements come and go. After every event the
/// invariants are checked: the item ledger, money never negative, exactly one phase, nothing stuck.
/// </summary>
public sealed class Monkey
{
    private const int LiveRefreshEvents = 25;

    private readonly MonkeySettings _settings;
    private readonly MonkeyReport _report = new();
    private readonly RandomSource _random;
    private readonly List<Vector2> _live = new();
    private readonly List<Component> _components = new();
    /// <summary>
    /// Counted only when the live points are collected, so between refreshes it holds the last
    /// count.
    /// </summary>
    private int _machines;

    public Monkey(MonkeySettings settings)
    {
        _settings = settings;
        _random = new RandomSource(settings.Seed);
    }

    /// <summary>The last press found something on the interface that takes it.</summary>
    private bool Accepted { get; set; }

    public MonkeyReport Run()
    {
        var clock = Stopwatch.StartNew();
        // The second session gets the remainder, so rounding never loses an event: 5 events at a
        // share of 0.5 round to 2 and leave 3.
        var firstStart = (int)Math.Round(_settings.Events * _settings.FirstStartShare);
        Play(firstStart, firstStart: true);
        Play(_settings.Events - firstStart, firstStart: false);
        _report.RealTime = clock.Elapsed;
        return _report;
    }

    private void Play(int events, bool firstStart)
    {
        if (events <= 0)
        {
            return;
        }

        var game = new SquadforgeGame
        {
            AdNetwork = AdNetworkMode.Random,
            StartFromTutorial = firstStart,
            FeatureTutorials = firstStart,
            AskConsent = firstStart,
            AskForRating = firstStart,
        };
        using var log = Log.Capture();
        using var host = new HeadlessHost(game, null, HeadlessHost.Defaults with { Seed = _settings.Seed + (firstStart ? 0 : 1) });
        host.Runtime.CatchBehaviourExceptions = true;
        host.FrameTime = _settings.FrameTime;
        // The phase machine is looked up and the ledger created only after the main scene is
        // active and has had one more frame.
        host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Name == Squadforge.Game.Scenes.MainScene.Name, 10);
        host.Step();

        var machine = Find<LevelStateMachine>(host);
        var watch = new MonkeyWatch(machine);
        using var ledger = new ItemLedger();
        var errorsSeen = 0;
        for (var i = 0; i < events; i++)
        {
            if (i % LiveRefreshEvents == 0)
            {
                CollectLive(host);
            }

            // Built before the event is played, so it names the phase the event began in; the
            // count rises only afterwards, hence the + 1.
            var during = $"event {_report.Events + 1} ({(firstStart ? "first start" : "returning player")}, {machine?.CurrentState?.GetType().Name ?? "no phase"})";
            try
            {
                var seconds = PlayOne(host);
                watch.Pass(seconds, Accepted);
            }
            catch (Exception e)
            {
                _report.Exceptions++;
                _report.Fault($"{during}: {e.GetType().Name}: {e.Message}");
                // An exception ends this session without counting the event or running its checks,
                // but the totals below are still gathered and the next session still runs.
                break;
            }

            _report.Events++;
            ledger.Check(during);
            CheckInvariants(machine, watch, during);
            errorsSeen = CountErrors(log, errorsSeen, during);
        }

        // The ledger keeps running totals, so they are added once after the loop; adding them per
        // event would count the same break repeatedly.
        _report.InvariantBreaks += ledger.Breaks;
        foreach (var text in ledger.BreakTexts)
        {
            _report.Fault(text);
        }

        _report.Items.Add(ledger.Tally);
        _report.LevelsPlayed += watch.LevelLoads;
        _report.LevelsWon += watch.Wins;
        _report.Fights += watch.Fights;
        _report.AdsShown += watch.Ads;
        _report.GameSeconds += watch.GameSeconds;
        watch.Dispose();
    }

    /// <summary>One tap, drag or long press, then a stretch of game time; returns the game seconds it took.</summary>
    private float PlayOne(HeadlessHost host)
    {
        var start = Time.Now;
        var input = host.Runtime.Input;
        var from = PickPoint();
        var kind = _random.Range(0, 100);
        input.SetPointerPosition(from);
        input.SetPointerDown(true);
        host.Step();
        // Read after the step that delivers the press and before the release, while the pressed
        // object is still known.
        Accepted = UiEventSystem.Current?.Pointer.PointerPress != null;
        // Of 100 values, 0 to 49 are taps held up to two extra frames, 50 to 84 drags, and 85 to
        // 99 long presses.
        if (kind < 50)
        {
            host.Step(_random.Range(0, 3));
        }
        else if (kind < 85)
        {
            var to = PickPoint();
            var frames = _random.Range(2, 14);
            for (var f = 1; f <= frames; f++)
            {
                // Counting from 1 to frames makes the last move land exactly on the target: 4
                // frames give 0.25, 0.5, 0.75 and 1.
                input.SetPointerPosition(Vector2.Lerp(from, to, f / (float)frames));
                host.Step();
            }
        }
        else
        {
            // Turns a hold of 0.5 to 1.6 seconds into frames; at 0.02 seconds a frame that is 25
            // to 80.
            var frames = (int)MathF.Round(_random.Range(0.5f, 1.6f) / host.FrameTime);
            for (var f = 0; f < frames; f++)
            {
                // The jitter is taken from the starting point each frame, so the pointer trembles
                // but does not drift away.
                input.SetPointerPosition(from + new Vector2(_random.Range(-4f, 4f), _random.Range(-4f, 4f)));
                host.Step();
            }
        }

        input.SetPointerDown(false);
        host.Step();
        var wait = _random.Range(0, 100);
        // About 70 waits in 100 are short, 26 medium and 4 long, the long ones leaving room for
        // walks and fights to move on.
        var seconds = wait < 70 ? _random.Range(0.02f, 0.33f) : wait < 96 ? _random.Range(0.33f, 2f) : _random.Range(2f, 10f);
        // At least one frame passes even when a short wait rounds to zero, as 0.02 seconds does at
        // 0.05 a frame.
        host.Step(Math.Max(1, (int)MathF.Round(seconds / host.FrameTime)));
        return Time.Now - start;
    }

    /// <summary>Two points in three on something the interface offers now; the rest anywhere on the screen.</summary>
    private Vector2 PickPoint()
    {
        // An empty list falls through to a point anywhere, which also keeps the index below valid.
        if (_live.Count > 0 && _random.Range(0, 3) < 2)
        {
            return _live[_random.Range(0, _live.Count)] + new Vector2(_random.Range(-20f, 20f), _random.Range(-20f, 20f));
        }

        return new Vector2(_random.Range(0f, Screen.Width), _random.Range(0f, Screen.Height));
    }

    private void CollectLive(HeadlessHost host)
    {
        _live.Clear();
        _components.Clear();
        host.Runtime.Scenes.FindAll(_components);
        _machines = 0;
        var camera = GlobalReferences.GuiCamera;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var component in _components)
        {
            // Counted before the filter below, so a machine counts even though it is nothing to
            // press.
            if (component is LevelStateMachine)
            {
                _machines++;
            }

            var live = component switch
            {
                Button button => button.IsInteractable,
                Slot => true,
                _ => false,
            };
            if (!live || camera == null || component.Transform is not RectTransform rect || !component.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            rect.GetWorldCorners(corners);
            // Two opposite corners average to the centre: (0, 0) and (10, 4) give (5, 2).
            var screen = camera.WorldToScreenPoint((corners[0] + corners[2]) / 2f);
            if (screen.X >= 0 && screen.Y >= 0 && screen.X <= Screen.Width && screen.Y <= Screen.Height)
            {
                _live.Add(new Vector2(screen.X, screen.Y));
            }
        }
    }

    private void CheckInvariants(LevelStateMachine? machine, MonkeyWatch watch, string during)
    {
        foreach (var type in Enum.GetValues<Enums.ResourceType>())
        {
            var amount = ResourceHandler.GetResourceCount(type);
            if (amount < 0)
            {
                Break($"{during}: {type} is {amount}");
            }
        }

        // The count may be up to 24 events old, so a break can show late and is reported again at
        // each event until the next refresh.
        if (_machines != 1 || machine == null || machine.CurrentState is not (Idle or Move or Fight or Create))
        {
            Break($"{during}: {_machines} phase machines, phase {machine?.CurrentState?.GetType().Name ?? "none"}");
        }

        if (watch.Stuck(_settings) is { } stuck)
        {
            Break($"{during}: stuck: {stuck}");
        }
    }

    private int CountErrors(LogCapture log, int seen, string during)
    {
        var entries = log.Entries;
        // Starts where the last call stopped, so each error counts once: with 3 seen and 5
        // entries, only indexes 3 and 4 are read.
        for (var i = seen; i < entries.Count; i++)
        {
            if (entries[i].Level == LogLevel.Error)
            {
                _report.Exceptions++;
                _report.Fault($"{during}: error logged: {entries[i].Message}");
            }
        }

        return entries.Count;
    }

    private void Break(string text)
    {
        _report.InvariantBreaks++;
        _report.Fault(text);
    }

    private static T? Find<T>(HeadlessHost host) where T : class
    {
        var all = new List<T>();
        // Inactive objects are included, so a disabled machine is found too; null means there is
        // none, which the invariant check reports.
        host.Runtime.Scenes.FindAll(all, includeInactive: true);
        return all.Count > 0 ? all[0] : null;
    }
}

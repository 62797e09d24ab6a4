/*
 * Checks where in a frame the engine's systems run. Recorder systems, Probe callbacks and routines
 * write into one shared _journal, so a single list shows how systems and behaviours interleave.
 * Other tests build the standard runtime through EngineSetup and compare its systems with the
 * EnginePhases table, then with a bare runtime filled by first use in shuffled orders. A system's
 * place must come from its Phase, then its Order, and only then from when it was added.
 */
using System.Collections;
using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Audio;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Navigation;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Platform;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tests.Core;

public sealed class SystemPhaseTests : IDisposable
{
    /// <summary>
    /// Listed in the order the runtime keeps them, which the test of Systems relies on; the numbers
    /// in InstallOrders are indexes into this array.
    /// </summary>
    private static readonly SystemPhase[] RunningPhases =
    [
        SystemPhase.InterfaceEvents, SystemPhase.Navigation, SystemPhase.Tweens, SystemPhase.Animators,
        SystemPhase.Physics, SystemPhase.EndOfFrame,
    ];

    /// <summary>
    /// Not readonly: some tests dispose this runtime and put another in its place, and Dispose then
    /// releases whichever is current.
    /// </summary>
    private EngineRuntime _rt = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Writes its name before calling OnRun, so whatever OnRun adds to the journal comes after the
    /// system's own entry.
    /// </summary>
    private sealed class Recorder(List<string> journal, SystemPhase phase, string name, int order = 0) : EngineSystem
    {
        public override SystemPhase Phase => phase;

        public override int Order => order;

        public Action? OnRun { get; set; }

        public override void Run()
        {
            journal.Add(name);
            OnRun?.Invoke();
        }
    }

    private sealed class RoutineHost : Behaviour
    {
        /// <summary>
        /// Null until the test assigns it after AddComponent. That is soon enough, because Frame
        /// touches it only after its first yield.
        /// </summary>
        public List<string> Journal = null!;

        protected override void Awake() => StartRoutine(Frame());

        private IEnumerator Frame()
        {
            yield return null;
            Journal.Add("routine");
            yield return WaitForEndOfFrame.Instance;
            Journal.Add("end-of-frame routine");
        }
    }

    /// <summary>
    /// Each row holds every index of RunningPhases once: in order, reversed, and two mixtures.
    /// </summary>
    public static TheoryData<int[]> InstallOrders => new()
    {
        new[] { 0, 1, 2, 3, 4, 5 },
        new[] { 5, 4, 3, 2, 1, 0 },
        new[] { 2, 5, 0, 3, 1, 4 },
        new[] { 4, 0, 5, 1, 3, 2 },
    };

    [Theory]
    [MemberData(nameof(InstallOrders))]
    public void Systems_run_in_their_phases_whatever_order_they_were_added(int[] order)
    {
        foreach (var index in order)
        {
            var phase = RunningPhases[index];
            _rt.AddSystem(new Recorder(_journal, phase, phase.ToString()));
        }

        // A system in phase None is listed in Systems but not run, so "None" must be missing from
        // the journal.
        _rt.AddSystem(new Recorder(_journal, SystemPhase.None, "None"));
        var probe = new SceneObject("p").AddComponent<Probe>();
        probe.Journal = _journal;
        probe.SceneObject.AddComponent<RoutineHost>().Journal = _journal;
        // Removes what was written while the components were being added; the list below covers
        // one step only.
        _journal.Clear();

        _rt.Step(0.02f);

        Assert.Equal(
            [
                "InterfaceEvents", "p.Start", "p.Update", "routine", "Navigation", "Tweens", "Animators", "p.LateUpdate",
                "p.FixedUpdate", "Physics", "end-of-frame routine", "EndOfFrame",
            ],
            _journal);
        // Passive systems sort behind all the running phases, even though None was added last here
        // anyway.
        Assert.Equal([.. RunningPhases, SystemPhase.None], _rt.Systems.Select(s => s.Phase));
    }

    [Fact]
    public void Physics_runs_once_in_every_fixed_step_after_fixed_update()
    {
        _rt.AddSystem(new Recorder(_journal, SystemPhase.Physics, "Physics"));
        new SceneObject("p").AddComponent<Probe>().Journal = _journal;
        // Gets Start out of the way, so the measured step shows only the repeating callbacks.
        _rt.Step(0.01f);
        _journal.Clear();

        _rt.Step(0.045f);

        // The step of 0.045 s makes two fixed steps due. Each must be a full pair: FixedUpdate
        // twice followed by Physics twice would let the second FixedUpdate act on a world not yet
        // simulated.
        Assert.Equal(["p.Update", "p.LateUpdate", "p.FixedUpdate", "Physics", "p.FixedUpdate", "Physics"], _journal);
    }

    /// <summary>
    /// The first value of a row is not an input: it is the message shown when that row fails.
    /// </summary>
    public static TheoryData<string, (string Name, int Order)[], string[]> WithinAPhase => new()
    {
        { "lower order first", [("b", 2), ("a", 1), ("c", 3)], ["a", "b", "c"] },
        { "equal orders keep the order added", [("x", 0), ("y", 0), ("z", 0)], ["x", "y", "z"] },
        { "negative before the default", [("late", 0), ("first", int.MinValue), ("early", -1)], ["first", "early", "late"] },
        { "an equal order added later goes after its equals", [("a", 1), ("c", 5), ("b", 1)], ["a", "b", "c"] },
    };

    [Theory]
    [MemberData(nameof(WithinAPhase))]
    public void Within_a_phase_systems_run_by_order(string name, (string Name, int Order)[] systems, string[] expected)
    {
        foreach (var (system, order) in systems)
        {
            _rt.AddSystem(new Recorder(_journal, SystemPhase.Tweens, system, order));
        }

        _rt.Step(1f / 60f);

        Assert.True(expected.SequenceEqual(_journal), name);
    }

    [Fact]
    public void A_system_added_while_its_phase_runs_runs_once_and_in_its_place()
    {
        var middle = _rt.AddSystem(new Recorder(_journal, SystemPhase.Tweens, "middle", 0));
        var added = false;
        middle.OnRun = () =>
        {
            // Without this guard each later frame would add another pair.
            if (!added)
            {
                added = true;
                _rt.AddSystem(new Recorder(_journal, SystemPhase.Tweens, "before", -1));
                _rt.AddSystem(new Recorder(_journal, SystemPhase.Tweens, "after", 1));
            }
        };

        _rt.Step(1f / 60f);
        _rt.Step(1f / 60f);

        // In frame 1 the place of "before" (-1) has already passed when it is added, so it waits,
        // while "after" (1) still lies ahead and runs at once. Frame 2 runs all three by order,
        // and "middle" is not repeated in frame 1 though the insertion shifts it.
        Assert.Equal(["middle", "after", "before", "middle", "after"], _journal);
    }

    [Fact]
    public void A_system_without_a_known_phase_is_refused()
    {
        // A cast lets an enum hold a number it does not define, so AddSystem has to check the
        // value itself. The empty list below shows that the refusal leaves nothing behind.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _rt.AddSystem(new Recorder(_journal, (SystemPhase)99, "odd")));

        Assert.Contains("Recorder declares no known phase", error.Message);
        Assert.Empty(_rt.Systems);
    }

    /// <summary>
    /// The order of the rows matters as well as their content: one test reads them as the frame
    /// order of the standard runtime, so a new engine system needs its row in the right place.
    /// </summary>
    public static TheoryData<Type, SystemPhase> EnginePhases => new()
    {
        { typeof(UiEventSystem), SystemPhase.InterfaceEvents },
        { typeof(NavigationSystem), SystemPhase.Navigation },
        { typeof(TweenSystem), SystemPhase.Tweens },
        { typeof(AnimatorSystem), SystemPhase.Animators },
        { typeof(PhysicsSystem), SystemPhase.Physics },
        { typeof(HapticsSystem), SystemPhase.EndOfFrame },
        { typeof(AudioSystem), SystemPhase.EndOfFrame },
        { typeof(RenderRegistry), SystemPhase.None },
        { typeof(CameraRegistry), SystemPhase.None },
        { typeof(WorldLighting), SystemPhase.None },
    };

    [Theory]
    [MemberData(nameof(EnginePhases))]
    public void Each_engine_system_declares_its_phase(Type type, SystemPhase phase)
    {
        _rt.Dispose();
        _rt = EngineSetup.CreateRuntime();

        // Fails on a missing system and on one installed twice.
        var system = Assert.Single(_rt.Systems, s => s.GetType() == type);

        Assert.Equal(phase, system.Phase);
    }

    [Fact]
    public void The_standard_runtime_has_exactly_the_systems_of_the_table_in_frame_order()
    {
        _rt.Dispose();
        _rt = EngineSetup.CreateRuntime();

        var table = EnginePhases.Select(row => ((Type)row[0], (SystemPhase)row[1])).ToList();

        Assert.Equal(table, _rt.Systems.Select(s => (s.GetType(), s.Phase)));
    }

    /// <summary>
    /// Each call makes a bare runtime take in one system, as its first use would. FirstUseOrders
    /// refers to these by index, so moving an entry changes what its rows mean.
    /// </summary>
    private static readonly Action<EngineRuntime>[] FirstUses =
    [
        rt => UiEventSystem.Install(rt),
        rt => NavigationSystem.For(rt),
        rt => TweenSystem.Install(rt),
        rt => AnimatorSystem.For(rt),
        rt => PhysicsSystem.For(rt),
        rt => RenderRegistry.For(rt),
        rt => CameraRegistry.For(rt),
        rt => WorldLighting.For(rt),
        rt => HapticsSystem.Install(rt),
        rt => AudioSystem.Install(rt),
    ];

    /// <summary>
    /// Each row must name all ten entries once, or the bare runtime would lack a system the game
    /// has.
    /// </summary>
    public static TheoryData<int[]> FirstUseOrders => new()
    {
        new[] { 9, 8, 7, 6, 5, 4, 3, 2, 1, 0 },
        new[] { 4, 2, 9, 8, 0, 6, 3, 1, 7, 5 },
        new[] { 3, 2, 1, 5, 8, 0, 4, 6, 9, 7 },
    };

    [Theory]
    [MemberData(nameof(FirstUseOrders))]
    public void A_bare_runtime_runs_the_systems_it_meets_in_the_order_of_the_game(int[] order)
    {
        _rt.Dispose();
        _rt = EngineSetup.CreateRuntime();
        // Taken before the runtime is disposed, as the values to compare the bare runtime with.
        var game = RunOrder(_rt);
        var passive = Passive(_rt);
        _rt.Dispose();
        _rt = new EngineRuntime();

        foreach (var index in order)
        {
            FirstUses[index](_rt);
        }

        // Haptics and audio share the EndOfFrame phase, and the first row installs audio (9)
        // before haptics (8). The match therefore rests on their Order, since equal orders would
        // keep the order added.
        Assert.Equal(game, RunOrder(_rt));
        Assert.Equal(passive, Passive(_rt));
    }

    private static List<Type> RunOrder(EngineRuntime rt) => rt.Systems.Where(s => s.Phase != SystemPhase.None).Select(s => s.GetType()).ToList();

    // Systems that take no part in the frame have no run order to keep.
    private static HashSet<Type> Passive(EngineRuntime rt) => rt.Systems.Where(s => s.Phase == SystemPhase.None).Select(s => s.GetType()).ToHashSet();

    [Fact]
    public void Tweens_see_where_agents_walked_this_frame_even_when_tweens_were_used_first()
    {
        var seen = new List<float>();
        NavAgent? agent = null;
        // The tween is created before the agent exists, so tweens are used first. The callback
        // captures the variable, not its value, and reads it during the step, when it has been
        // assigned.
        new SceneObject("mover").Transform.DoMoveX(1f, 1f).OnUpdate(() => seen.Add(agent!.Transform.Position.Z));
        agent = new SceneObject("agent").AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(0f, 0f, 10f));

        _rt.Step(1f / 60f);

        var walked = agent.Transform.Position.Z;
        Assert.True(walked > 0f, $"the agent did not move: {walked}");
        // One callback in one step, and it saw the position after the walk; had tweens run before
        // navigation it would have seen 0.
        Assert.Equal(walked, Assert.Single(seen));
    }
}

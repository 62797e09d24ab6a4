using System.Diagnostics.Tracing;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.UI;
using Squadforge.Game.Combat;
using Squadforge.Game.Items;

namespace Squadforge.Bench;

/// <summary>
/// Where a frame's managed bytes come from. Probe systems between the runtime's own systems charge
/// every allocation to the phase of the frame it happened in (a system's run, or the behaviours'
/// updates and routines between two system phases), and marks after every unit's clip events charge
/// each event on its own; a bisection switches the one steady source found off; then the runtime's
/// allocation sampling names the types allocated. A developer's tool: it runs after the measured
/// frames, never during them.
/// </summary>
internal static class AllocationHunt
{
    private const int ProbeFrames = 6000;
    private const int SampleFrames = 30000;
    private const int BisectFrames = 3000;

    public static void Run(HeadlessHost host, FightSetup fight)
    {
        var runtime = host.Runtime;
        var behavioursBefore = runtime.BehaviourCount;
        var recorder = InsertProbes(runtime);
        AddEventProbes(fight, recorder);
        for (var i = 0; i < ProbeFrames; i++)
        {
            fight.KeepAlive();
            recorder.Begin();
            runtime.Step(host.FrameTime);
            recorder.Mark(Recorder.EndLabel);
        }

        recorder.Print(ProbeFrames);
        Console.WriteLine($"  behaviours alive: {behavioursBefore} before the hunt, {runtime.BehaviourCount} after {ProbeFrames} more frames");

        Bisect(host, fight);
        using var sampler = new AllocationSampler();
        for (var i = 0; i < SampleFrames; i++)
        {
            fight.KeepAlive();
            runtime.Step(host.FrameTime);
        }

        sampler.Print(SampleFrames);
    }

    /// <summary>
    /// The bisection of the one steady source found so far: the hits on the player's units refresh
    /// their characteristic bars (hidden in a fight), which format the health on every hit. With the
    /// bars' texts detached for a while, what is left of the frame's bytes shows what they cost.
    /// </summary>
    private static void Bisect(HeadlessHost host, FightSetup fight)
    {
        var before = BytesPerFrame(host, fight, BisectFrames);
        var detached = new List<(CharacteristicBar Bar, Text? Health, Text? Armour, Text? Attack)>();
        foreach (var unit in fight.Units)
        {
            if (unit.CharacteristicBar is { } bar)
            {
                detached.Add((bar, bar.HealthValue, bar.ArmourValue, bar.AttackValue));
                bar.HealthValue = null;
                bar.ArmourValue = null;
                bar.AttackValue = null;
            }
        }

        var without = BytesPerFrame(host, fight, BisectFrames);
        foreach (var (bar, health, armour, attack) in detached)
        {
            bar.HealthValue = health;
            bar.ArmourValue = armour;
            bar.AttackValue = attack;
        }

        Console.WriteLine($"  bisect over {BisectFrames} frames each: {before:0.0} B/frame as built, {without:0.0} B/frame with the texts of {detached.Count} units' characteristic bars detached");
    }

    private static double BytesPerFrame(HeadlessHost host, FightSetup fight, int frames)
    {
        long bytes = 0;
        for (var i = 0; i < frames; i++)
        {
            fight.KeepAlive();
            var start = GC.GetAllocatedBytesForCurrentThread();
            host.Runtime.Step(host.FrameTime);
            bytes += GC.GetAllocatedBytesForCurrentThread() - start;
        }

        return bytes / (double)frames;
    }

    /// <summary>A mark after the game's relay on every unit's animated object: each clip event is charged on its own.</summary>
    private static void AddEventProbes(FightSetup fight, Recorder recorder)
    {
        foreach (var unit in fight.Units)
        {
            var relay = unit.GetComponentInChildren<AnimationEventHandler>();
            if (relay == null)
            {
                continue;
            }

            var probe = relay.SceneObject.AddComponent<EventProbe>();
            probe.Init(recorder, $"{unit.SceneObject.Name} {unit.SquadMemberData?.Name}");
        }
    }

    private static Recorder InsertProbes(EngineRuntime runtime)
    {
        var recorder = new Recorder();
        var systems = runtime.Systems.ToArray();

        // First in the phase that follows each stretch of the runtime's own work, they charge that work.
        runtime.AddSystem(new Probe(recorder, SystemPhase.InterfaceEvents, int.MinValue, "frame start: clock, input"));
        runtime.AddSystem(new Probe(recorder, SystemPhase.Navigation, int.MinValue, "behaviours: Start, Update, routines"));
        runtime.AddSystem(new Probe(recorder, SystemPhase.Physics, int.MinValue, "behaviours: LateUpdate, FixedUpdate (and the previous fixed step's systems)"));
        runtime.AddSystem(new Probe(recorder, SystemPhase.EndOfFrame, int.MinValue, "behaviours: LateUpdate, FixedUpdate, end-of-frame routines"));
        foreach (var system in systems)
        {
            if (system.Phase != SystemPhase.None)
            {
                // Same phase and order, added later: it runs right after the system it charges.
                runtime.AddSystem(new Probe(recorder, system.Phase, system.Order, $"{system.Phase} {system.GetType().Name}"));
            }
        }

        return recorder;
    }

    /// <summary>Charges the bytes allocated since the last mark to a label.</summary>
    private sealed class Recorder
    {
        public const string EndLabel = "end of frame: deferred destroys, scene loads";

        private readonly Dictionary<string, long> _bytes = new();
        private readonly Dictionary<string, Dictionary<long, int>> _sizes = new();
        private readonly List<string> _order = new();
        private long _last;

        public void Begin() => _last = GC.GetAllocatedBytesForCurrentThread();

        public void Declare(string label)
        {
            if (_bytes.TryAdd(label, 0))
            {
                _order.Add(label);
                _sizes.Add(label, new Dictionary<long, int>(64));
            }
        }

        public void Mark(string label)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (!_bytes.ContainsKey(label))
            {
                Declare(label);
                now = GC.GetAllocatedBytesForCurrentThread();
            }

            var delta = now - _last;
            if (delta > 0)
            {
                _bytes[label] += delta;
                var sizes = _sizes[label];
                sizes[delta] = sizes.GetValueOrDefault(delta) + 1;
                now = GC.GetAllocatedBytesForCurrentThread();
            }

            _last = now;
        }

        public void Print(int frames)
        {
            Console.WriteLine($"  allocation hunt, bytes per frame by phase over {frames} frames (only phases that allocated):");
            var any = false;
            foreach (var label in _order)
            {
                var perFrame = _bytes[label] / (double)frames;
                if (perFrame > 0)
                {
                    any = true;
                    var sizes = string.Join(", ", _sizes[label].OrderByDescending(p => p.Value).Take(8).Select(p => $"{p.Key} B x{p.Value}"));
                    Console.WriteLine($"    {perFrame,9:0.0} B  {label}  ({sizes})");
                }
            }

            if (!any)
            {
                Console.WriteLine("    none");
            }
        }
    }

    /// <summary>
    /// A system that only marks: it charges what ran since the last mark (a system of its phase in
    /// front of it, or the runtime's own work before the phase) to its label.
    /// </summary>
    private sealed class Probe : EngineSystem
    {
        private readonly Recorder _recorder;
        private readonly string _label;

        public Probe(Recorder recorder, SystemPhase phase, int order, string label)
        {
            _recorder = recorder;
            Phase = phase;
            Order = order;
            _label = label;
            recorder.Declare(label);
        }

        public override SystemPhase Phase { get; }

        public override int Order { get; }

        public override void Run() => _recorder.Mark(_label);
    }

    /// <summary>Marks after each clip event of its object, charged to the event and the unit.</summary>
    private sealed class EventProbe : Component, IAnimationEventReceiver
    {
        private readonly Dictionary<string, string> _labels = new();
        private Recorder? _recorder;
        private string _unit = string.Empty;

        public void Init(Recorder recorder, string unit)
        {
            _recorder = recorder;
            _unit = unit;
            foreach (var name in new[] { "DealDamageToTarget", "FireRangedWeapon", "StartAttack" })
            {
                _labels[name] = $"Animators AnimatorSystem, up to event {name} of {unit}";
                recorder.Declare(_labels[name]);
            }
        }

        public void OnAnimationEvent(string name)
        {
            if (_recorder == null)
            {
                return;
            }

            if (!_labels.TryGetValue(name, out var label))
            {
                label = $"Animators AnimatorSystem, up to event {name} of {_unit}";
                _labels[name] = label;
            }

            _recorder.Mark(label);
        }
    }

    /// <summary>The runtime's allocation ticks (one about every 100 KB allocated), by type.</summary>
    internal sealed class AllocationSampler : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        private readonly Dictionary<string, (int Ticks, long Bytes)> _types = new();
        private readonly long _start = GC.GetAllocatedBytesForCurrentThread();
        private readonly int _thread = gettid();
        private int _otherThreads;

        [System.Runtime.InteropServices.DllImport("libc")]
        private static extern int gettid();

        public void Print(int frames)
        {
            var total = GC.GetAllocatedBytesForCurrentThread() - _start;
            Console.WriteLine($"  allocation sampling over {frames} frames: {total / (double)frames:0.0} B/frame (listener included); types at the sampling ticks:");
            lock (_types)
            {
                foreach (var (type, (ticks, bytes)) in _types.OrderByDescending(t => t.Value.Ticks))
                {
                    Console.WriteLine($"    {ticks,4} ticks  {type}");
                }

                if (_types.Count == 0)
                {
                    Console.WriteLine("    none");
                }

                Console.WriteLine($"    ({_otherThreads} ticks on other threads left out)");
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, GcKeyword);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null || e.PayloadNames == null)
            {
                return;
            }

            if (e.OSThreadId != _thread)
            {
                Interlocked.Increment(ref _otherThreads);
                return;
            }

            var typeIndex = e.PayloadNames.IndexOf("TypeName");
            var amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
            var type = typeIndex >= 0 ? e.Payload[typeIndex] as string ?? "?" : "?";
            var amount = amountIndex >= 0 && e.Payload[amountIndex] is ulong a ? (long)a : 0;
            lock (_types)
            {
                _types.TryGetValue(type, out var seen);
                _types[type] = (seen.Ticks + 1, seen.Bytes + amount);
            }
        }
    }
}

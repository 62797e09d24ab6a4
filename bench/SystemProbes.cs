using System.Reflection;
using Squadforge.Engine.Core;

namespace Squadforge.Bench;

/// <summary>
/// The runtime's list of engine systems, for benchmarks that put probes between them. The runtime
/// only appends systems, so a probe that must run first goes in through reflection: a measuring
/// tool's liberty, never the game's.
/// </summary>
internal static class SystemProbes
{
    public static List<EngineSystem>? ListOf(EngineRuntime runtime) =>
        typeof(EngineRuntime).GetField("_systems", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(runtime) as List<EngineSystem>;
}

/// <summary>Times the engine step from inside: the first system's PreUpdate to the last system's EndOfFrame.</summary>
internal sealed class StepTimer
{
    private long _start;

    /// <summary>Milliseconds of the last step (its clock and input at the start and its destroy flush at the end left out).</summary>
    public double LastMilliseconds { get; private set; }

    /// <summary>Puts the two probes in; false when the system list is not found.</summary>
    public bool Attach(EngineRuntime runtime)
    {
        var systems = SystemProbes.ListOf(runtime);
        if (systems == null)
        {
            return false;
        }

        systems.Insert(0, new Begin(this));
        systems.Add(new End(this));
        return true;
    }

    private sealed class Begin(StepTimer timer) : EngineSystem
    {
        public override void PreUpdate() => timer._start = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    private sealed class End(StepTimer timer) : EngineSystem
    {
        public override void EndOfFrame() =>
            timer.LastMilliseconds = (System.Diagnostics.Stopwatch.GetTimestamp() - timer._start) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }
}

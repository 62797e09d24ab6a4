using Squadforge.Engine.Core;

namespace Squadforge.Bench;

/// <summary>Times the engine step from inside: from the start of its first system phase to the end of its last.</summary>
internal sealed class StepTimer
{
    private long _start;

    /// <summary>Milliseconds of the last step (its clock and input at the start and its destroy flush at the end left out).</summary>
    public double LastMilliseconds { get; private set; }

    /// <summary>Puts the two probes in, first of the first phase and last of the last; true once they are in.</summary>
    public bool Attach(EngineRuntime runtime)
    {
        runtime.AddSystem(new Begin(this));
        runtime.AddSystem(new End(this));
        return true;
    }

    private sealed class Begin(StepTimer timer) : EngineSystem
    {
        public override SystemPhase Phase => SystemPhase.InterfaceEvents;

        public override int Order => int.MinValue;

        public override void Run() => timer._start = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    private sealed class End(StepTimer timer) : EngineSystem
    {
        public override SystemPhase Phase => SystemPhase.EndOfFrame;

        public override int Order => int.MaxValue;

        public override void Run() =>
            timer.LastMilliseconds = (System.Diagnostics.Stopwatch.GetTimestamp() - timer._start) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }
}

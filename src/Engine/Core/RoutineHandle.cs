namespace Squadforge.Engine.Core;

/// <summary>A handle on a running routine; harmless once the routine has ended.</summary>
public readonly record struct RoutineHandle(int Slot, int Version)
{
    public bool IsValid => Version != 0;

    /// <summary>True while the routine has not finished or been stopped.</summary>
    public bool IsRunning => Version != 0 && EngineRuntime.Current.Routines.IsRunning(this);
}

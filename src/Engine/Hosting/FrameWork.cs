namespace Squadforge.Engine.Hosting;

/// <summary>
/// What one window frame cost: our own work (input, update, building and submitting the draw
/// calls), the graphics driver's share (the final batch flush; under a software renderer it is
/// the rasterising), and the managed bytes the frame allocated. <see cref="FrameSeconds"/> is the
/// real time of the frame that the step advanced by (before its 0.1 s cap and the time scale).
/// </summary>
public readonly record struct FrameWork(double WorkMilliseconds, double DriverMilliseconds, long ManagedBytes, int DrawCalls = 0, float FrameSeconds = 0f);

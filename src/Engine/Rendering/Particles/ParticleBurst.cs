namespace Squadforge.Engine.Rendering;

/// <summary>
/// <paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into the system's
/// cycle, repeated <paramref name="Cycles"/> times <paramref name="Interval"/> seconds apart
/// (0 cycles: repeated for the whole duration).
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

namespace Squadforge.Engine.Rendering;

/// <summary>A key of a <see cref="Curve"/>: the value at a time (0 to 1 over a particle's or a trail point's life).</summary>
public readonly record struct CurveKey(float Time, float Value);

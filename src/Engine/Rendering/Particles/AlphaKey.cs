namespace Squadforge.Engine.Rendering;

/// <summary>An alpha key of a <see cref="Gradient"/>.</summary>
public readonly record struct AlphaKey(float Time, float Alpha);

using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>A colour key of a <see cref="Gradient"/>; only its red, green and blue count.</summary>
public readonly record struct ColorKey(float Time, Color Color);

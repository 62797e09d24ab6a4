using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>A constant colour, or one picked at random on the line between two colours each time it is read.</summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    public MinMaxColor(Color constant)
        : this(constant, constant)
    {
    }

    public bool IsConstant => Min == Max;

    public static implicit operator MinMaxColor(Color constant) => new(constant);

    public Color Evaluate(RandomSource random) => IsConstant ? Min : Color.Lerp(Min, Max, random.Value);
}

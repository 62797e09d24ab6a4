using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>A constant, or a value picked at random between two (both ends included) each time it is read.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public MinMaxFloat(float constant)
        : this(constant, constant)
    {
    }

    public bool IsConstant => Min == Max;

    public static implicit operator MinMaxFloat(float constant) => new(constant);

    public float Evaluate(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);
}

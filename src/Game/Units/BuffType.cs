using Squadforge.Engine.Core;

namespace Squadforge.Game.Units;

/// <summary>The multipliers a hero grants to every unit, with the effects that show them.</summary>
public sealed class BuffType
{
    public BuffType(string name) => Name = name;

    /// <summary>The neutral buff of a hero that grants nothing: every factor 1, no effects.</summary>
    public static BuffType None { get; } = new("None");

    public string Name { get; }
    public float MaxHealthMultiplier { get; init; } = 1f;
    public float DamageMultiplier { get; init; } = 1f;
    public float AttackSpeedMultiplier { get; init; } = 1f;

    /// <summary>Effect template shown on ordinary units while the buff is active.</summary>
    public Prefab? RegularEffect { get; init; }

    /// <summary>Effect template shown on the hero.</summary>
    public Prefab? HeroEffect { get; init; }

    /// <summary>An amount scaled by <paramref name="multiplier"/> in single precision, truncated towards zero.</summary>
    public static int Scale(int amount, float multiplier) => (int)((float)amount * multiplier);

    public override string ToString() => Name;
}

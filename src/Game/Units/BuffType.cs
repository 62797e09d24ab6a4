using Squadforge.Engine.Core;

namespace Squadforge.Game.Units;

/// <summary>The multipliers a hero grants to every unit, with the effects that show them.</summary>
public sealed class BuffType
{
    public BuffType(string name) => Name = name;

    public string Name { get; }
    public float MaxHealthMultiplier { get; init; } = 1f;
    public float DamageMultiplier { get; init; } = 1f;
    public float AttackSpeedMultiplier { get; init; } = 1f;

    /// <summary>Effect template shown on ordinary units while the buff is active.</summary>
    public Prefab? RegularEffect { get; init; }

    /// <summary>Effect template shown on the hero.</summary>
    public Prefab? HeroEffect { get; init; }

    public override string ToString() => Name;
}

namespace Squadforge.Game.Content;

/// <summary>What a designer may author in units.json; a value outside these stops the start.</summary>
internal static class UnitLimits
{
    /// <summary>Attacks a second of the base attack clips; 0 would never strike.</summary>
    public static readonly FloatRange AttackRate = FloatRange.AboveZero(10f);

    /// <summary>A hero's factor on every buffed unit's health, damage or attack speed.</summary>
    public static readonly FloatRange BuffMultiplier = FloatRange.AboveZero(10f);

    /// <summary>Before items and buffs; items add at most 100,000 each, so sums stay far from wrapping.</summary>
    public static readonly IntRange BaseMaxHealth = new(1, 100_000);

    public static readonly IntRange BaseDamage = new(0, 100_000);

    /// <summary>Money paid for a kill.</summary>
    public static readonly IntRange MoneyReward = new(0, 100_000);

    /// <summary>Percent.</summary>
    public static readonly FloatRange LootboxDropChance = new(0f, 100f);
}

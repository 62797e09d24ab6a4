namespace Squadforge.Game.Units;

/// <summary>The base melee and ranged attack rates; the combat animation scales its attack clips by them.</summary>
public sealed class GlobalItemData
{
    public float MeleeAttackSpeed { get; init; } = 1f;
    public float RangedAttackSpeed { get; init; } = 1f;

    /// <summary>The game's instance, loaded from content on first use.</summary>
    public static GlobalItemData Instance => new();
}

namespace Squadforge.Game.Items;

/// <summary>What a new soldier has before any item: the numbers the unit being built starts from.</summary>
public sealed record SoldierBaseStats(int Health, int Armour, int Damage)
{
    public static SoldierBaseStats Default { get; } = new(100, 0, 10);
}

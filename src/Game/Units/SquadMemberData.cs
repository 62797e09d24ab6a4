using Squadforge.Game.Items;

namespace Squadforge.Game.Units;

/// <summary>A unit type: base health and damage, money reward, hero / enemy / boss flags, a buff, four items, a drop chance.</summary>
public sealed class SquadMemberData
{
    public SquadMemberData(string name) => Name = name;

    /// <summary>The asset name.</summary>
    public string Name { get; }

    public int BaseMaxHealth { get; init; }
    public int BaseDamage { get; init; }
    public int MoneyReward { get; init; }
    public bool IsHero { get; init; }
    public bool IsEnemy { get; init; }
    public BuffType? Buff { get; init; }

    /// <summary>The enemy is drawn at the boss scale.</summary>
    public bool IsBoss { get; init; }

    public Item? Head { get; init; }
    public Item? LeftArm { get; init; }
    public Item? RightArm { get; init; }
    public Item? Body { get; init; }
    public float LootboxDropChance { get; init; }

    public int TotalHealth => 0;

    public float DamagePerSecond => 0f;

    public override string ToString() => Name;
}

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

    /// <summary>An enemy type's own uniform colour; null wears the enemies' red.</summary>
    public Engine.Core.Color? Uniform { get; init; }

    public Item? Head { get; init; }
    public Item? LeftArm { get; init; }
    public Item? RightArm { get; init; }
    public Item? Body { get; init; }
    public float LootboxDropChance { get; init; }

    public int HeadHealth => Head?.ExtraMaxHealth ?? 0;
    public int LeftArmHealth => LeftArm?.ExtraMaxHealth ?? 0;
    public int RightArmHealth => RightArm?.ExtraMaxHealth ?? 0;
    public int BodyHealth => Body?.ExtraMaxHealth ?? 0;

    public int HeadDamage => Head?.ExtraDamage ?? 0;
    public int LeftArmDamage => LeftArm?.ExtraDamage ?? 0;
    public int RightArmDamage => RightArm?.ExtraDamage ?? 0;
    public int BodyDamage => Body?.ExtraDamage ?? 0;

    /// <summary>Health before buffs: the base plus the four items' extra health.</summary>
    public int TotalHealth => BaseMaxHealth + HeadHealth + LeftArmHealth + RightArmHealth + BodyHealth;

    /// <summary>Damage a second before buffs, at the game's attack rates.</summary>
    public float DamagePerSecond => GetDamagePerSecond(GlobalItemData.Instance);

    /// <summary>
    /// Damage a second at the given rates: the ranged rate as soon as either arm holds a gun, the
    /// melee rate otherwise, times the base damage plus the four items' extra damage.
    /// </summary>
    public float GetDamagePerSecond(GlobalItemData rates)
    {
        ArgumentNullException.ThrowIfNull(rates);
        var ranged = IsRanged(LeftArm) || IsRanged(RightArm);
        var rate = ranged ? rates.RangedAttackSpeed : rates.MeleeAttackSpeed;
        var damage = BaseDamage + HeadDamage + LeftArmDamage + RightArmDamage + BodyDamage;
        return rate * (float)damage;
    }

    public override string ToString() => Name;

    private static bool IsRanged(Item? armItem) => armItem != null && armItem.AttackingType != Item.AttackType.Melee;
}

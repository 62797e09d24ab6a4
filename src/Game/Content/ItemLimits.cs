using Squadforge.Game.Content.Art;

namespace Squadforge.Game.Content;

/// <summary>What a designer may author in items.json; a value outside these stops the start.</summary>
internal static class ItemLimits
{
    /// <summary>The art has colours, badges and hero pieces for eight levels; a hero wearing a higher one would show no head or body.</summary>
    public static readonly IntRange Level = new(1, HeroModelBuilder.Levels - 1);

    /// <summary>Money paid for a sale; merges add defeat costs up, so these stay far from wrapping.</summary>
    public static readonly IntRange SellCost = new(0, 100_000);

    public static readonly IntRange ExtraMaxHealth = new(0, 100_000);

    public static readonly IntRange ExtraDamage = new(0, 100_000);

    /// <summary>200 armour cancels a whole hit and more would heal, so four parts at this most reach exactly that.</summary>
    public static readonly IntRange ExtraArmour = new(0, 50);

    /// <summary>World units; waypoints stand 15 apart.</summary>
    public static readonly FloatRange ExtraRange = new(0f, 20f);

    /// <summary>Seconds; an arm item's delay must be above 0 (a weapon that strikes without pause), see <see cref="IsArm"/>.</summary>
    public static readonly FloatRange AttackDelay = new(0f, 5f);

    public static readonly FloatRange ArmAttackDelay = FloatRange.AboveZero(5f);

    public static readonly FloatRange ChanceWeight = new(0f, 1_000_000f);

    /// <summary>Level numbers (from 1) on which a chain ends.</summary>
    public static readonly IntRange ChainEndLevel = new(1, 100_000);

    public static bool IsArm(Items.Item.SlotType type) => type is Items.Item.SlotType.OneHanded or Items.Item.SlotType.TwoHanded;

    /// <summary>The hero inventory and the hero's equipment take what can be worn: no lootboxes, no merge-only material.</summary>
    public static bool IsHeroItem(Items.Item.SlotType type) =>
        type is Items.Item.SlotType.Head or Items.Item.SlotType.Body || IsArm(type);
}

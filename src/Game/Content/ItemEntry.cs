using Squadforge.Game.Items;

namespace Squadforge.Game.Content;

/// <summary>One item of items.json as authored, names not yet resolved to assets.</summary>
internal sealed class ItemEntry
{
    public required string Name { get; init; }
    public required string Icon { get; init; }
    public int Level { get; init; }
    public Item.SlotType Type { get; init; }
    public string? NextUpgrade { get; init; }
    public int SellCost { get; init; }
    public int ExtraMaxHealth { get; init; }
    public int ExtraDamage { get; init; }
    public int ExtraArmour { get; init; }
    public float ExtraRange { get; init; }
    public float AttackDelay { get; init; }
    public Item.AttackType AttackType { get; init; }
    public MeleeAnimationType MeleeAnimationType { get; init; }
    public bool UseSkinnedMeshRenderer { get; init; }
    public bool IsShield { get; init; }
    public bool GetItemsInOrder { get; init; }
    public bool IsAdLootbox { get; init; }
    public bool MaxIfLevel { get; init; }
    public int[]? Levels { get; init; }
    public bool CreateSpecial { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>The authored rows of a lootbox's table; null when the entry has none.</summary>
    public List<ChanceRowEntry>? ChanceTable { get; init; }
}

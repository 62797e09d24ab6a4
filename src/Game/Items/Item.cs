using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Common;

namespace Squadforge.Game.Items;

/// <summary>
/// Everything the player can own: equipment, merge-only material or a lootbox. An immutable data
/// asset loaded from content and identified by its asset name; two items are the same only when
/// they are the same asset.
/// </summary>
public sealed partial class Item
{
    private Item? _nextUpgrade;
    private ChanceTable? _chanceTable;
    private int[]? _levels;
    private Sprite? _icon;

    public Item(string name) => Name = name;

    /// <summary>The asset name (what saves store).</summary>
    public string Name { get; }

    public int Level { get; init; }
    public SlotType Type { get; init; }

    /// <summary>The picture shown on the grid, in slots and on the shop button.</summary>
    public Sprite? Icon
    {
        get => _icon ??= IconSource?.Invoke();
        init => _icon = value;
    }

    /// <summary>Paints <see cref="Icon"/> on first use, so loading content paints nothing it does not show.</summary>
    internal Func<Sprite>? IconSource { get; init; }

    public bool UseSkinnedMeshRenderer { get; init; }
    public Mesh? Head { get; init; }
    public Mesh? Body { get; init; }
    public Mesh? LeftArm { get; init; }
    public Mesh? RightArm { get; init; }
    public Mesh? Legs { get; init; }
    public SkinnedMeshRenderer? HeadRenderer { get; init; }
    public SkinnedMeshRenderer? BodyRenderer { get; init; }
    public SkinnedMeshRenderer? LeftArmRenderer { get; init; }
    public SkinnedMeshRenderer? RightArmRenderer { get; init; }
    public SkinnedMeshRenderer? LegsRenderer { get; init; }

    /// <summary>The weapon model spawned in the unit's hand.</summary>
    public Prefab? WeaponModel { get; init; }

    public MeleeAnimationType MeleeAnimationType { get; init; } = MeleeAnimationType.Empty;
    public int SellCost { get; init; }
    public int ExtraMaxHealth { get; init; }
    public int ExtraDamage { get; init; }
    public int ExtraArmour { get; init; }
    public float ExtraRange { get; init; }
    public float AttackDelay { get; init; }
    public AttackType AttackingType { get; init; }
    public bool IsShield { get; init; }
    public bool IsAdLootbox { get; init; }
    public bool CreateSpecial { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>Yield the table's items in turn instead of rolling.</summary>
    public bool GetItemsInOrder { get; init; }

    /// <summary>The chain ends at this item on the levels listed in <see cref="MaxLevels"/>.</summary>
    public bool MaxIfLevel { get; init; }

    /// <summary>1-based level numbers on which <see cref="MaxIfLevel"/> ends the chain.</summary>
    public IReadOnlyList<int>? MaxLevels => _levels;

    public ChanceTable? ChanceTable => _chanceTable;

    /// <summary>The item two merged instances of this one become on the current level; null at the end of the chain.</summary>
    public Item? NextUpgrade
    {
        get
        {
            if (!MaxIfLevel || _levels == null)
            {
                return _nextUpgrade;
            }

            var levelNumber = Statistics.CurrentLevelIndex + 1;
            for (var i = 0; i < _levels.Length; i++)
            {
                if (_levels[i] == levelNumber)
                {
                    return null;
                }
            }

            return _nextUpgrade;
        }
    }

    /// <summary>The upgrade as authored, whatever the level.</summary>
    public Item? AuthoredNextUpgrade => _nextUpgrade;

    /// <summary>True exactly when <paramref name="item"/> is this very item and it has an upgrade now.</summary>
    public bool CanBeMergedWith(Item? item) => item != null && ReferenceEquals(item, this) && NextUpgrade != null;

    /// <summary>
    /// One content of this lootbox, opened in <paramref name="inventory"/>: the items already lying
    /// there are less likely. Only lootboxes are opened; any other item yields itself, with an error.
    /// </summary>
    public Item GetItemFromChanceTable(IItemGrid inventory)
    {
        if (_chanceTable == null)
        {
            Log.Error($"Item '{Name}' has no chance table to open.");
            return this;
        }

        return _chanceTable.GetRiggedItem(inventory, GetItemsInOrder);
    }

    /// <summary>
    /// A content drawn by <see cref="GetItemFromChanceTable"/> was not given out after all: an
    /// in-order lootbox hands the same row out again next time. A rolled one has nothing to undo.
    /// </summary>
    public void GiveBackToChanceTable() => _chanceTable?.GiveBack(GetItemsInOrder);

    /// <summary>Wires the references between assets; only the content loader calls it, once.</summary>
    internal void Link(Item? nextUpgrade, ChanceTable? chanceTable, int[]? levels)
    {
        _nextUpgrade = nextUpgrade;
        _chanceTable = chanceTable;
        _levels = levels;
    }

    public override string ToString() => Name;
}

using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>
/// The gear of one unit: four parts holding at most one item each. Decides which item may go on
/// which part (a two-handed weapon only with the other arm free), merges equal items, replaces
/// lower-level ones where it is set to, and announces every change.
/// </summary>
public sealed partial class Equipment : Behaviour
{
    private static readonly Part[] Parts = [Part.Head, Part.LeftArm, Part.RightArm, Part.Body];

    private readonly ItemBehaviour?[] _equipment = new ItemBehaviour?[4];

    static Equipment() => StaticState.Register(static () => OnEquip = null);

    /// <summary>An item has been placed into a part of any equipment (not raised by merges or removals).</summary>
    public static event Action? OnEquip;

    /// <summary>After every placement, merge and removal.</summary>
    public event Action? OnChanged;

    /// <summary>After every placement and removal.</summary>
    public event Action? OnAmountChanged;

    public event Action<ItemBehaviour, Part, bool>? OnItemAdded;

    /// <summary>The incoming item has been merged into the item of the part.</summary>
    public event Action<ItemBehaviour, Part, bool>? OnMerge;

    public event Action<ItemBehaviour, Part>? OnItemRemoved;

    public event Action? OnItemFailedToAdd;

    public bool WithMerge { get; set; } = true;

    public bool ReplaceWithHighLevelItems { get; set; }

    /// <summary>The number of parts holding an item; a two-handed item counts once.</summary>
    public int CurrentAmount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _equipment.Length; i++)
            {
                if (_equipment[i] != null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public ItemBehaviour? PeekItem(Part part) => _equipment[(int)part];

    /// <summary>The parts in order Head, LeftArm, RightArm, Body.</summary>
    public IReadOnlyList<Part> AllParts() => Parts;

    /// <summary>Whether the item's kind and size suit the part, with the arms' two-handed rule; the part's own content does not matter.</summary>
    public bool IsCompatible(Part part, Item? item)
    {
        if (item == null)
        {
            return false;
        }

        switch (part)
        {
            case Part.Head:
                return item.Type == Item.SlotType.Head && item.Width == 1 && item.Height == 1;
            case Part.Body:
                return item.Type == Item.SlotType.Body && item.Width == 1 && item.Height == 1;
            case Part.LeftArm:
            case Part.RightArm:
                if (item.Type is not (Item.SlotType.OneHanded or Item.SlotType.TwoHanded) || item.Width > 2 || item.Height > 1)
                {
                    return false;
                }

                var other = _equipment[(int)(part == Part.LeftArm ? Part.RightArm : Part.LeftArm)];
                return item.Type == Item.SlotType.TwoHanded
                    ? other == null
                    : other?.Item?.Type != Item.SlotType.TwoHanded;
            default:
                return false;
        }
    }

    /// <summary>Fills an empty compatible part, replaces a lower-level item where set to, or merges an equal one.</summary>
    public bool TryAddItem(Part part, ItemBehaviour? item, bool smooth)
    {
        if (item == null)
        {
            return false;
        }

        if (!IsCompatible(part, item.Item))
        {
            OnItemFailedToAdd?.Invoke();
            return false;
        }

        var equipped = _equipment[(int)part];
        if (equipped != null)
        {
            if (ReplaceWithHighLevelItems && equipped.Item != null && equipped.Item.Level < item.Item!.Level)
            {
                TryRemoveItem(part, out var replaced);
                replaced?.ReturnToPool();
            }
            else if (ReferenceEquals(equipped.Item, item.Item) && WithMerge && equipped.TryUpgrade(item, updateUI: !smooth))
            {
                OnMerge?.Invoke(item, part, smooth);
                OnChanged?.Invoke();
                return true;
            }
            else
            {
                OnItemFailedToAdd?.Invoke();
                return false;
            }
        }

        _equipment[(int)part] = item;
        OnItemAdded?.Invoke(item, part, smooth);
        OnEquip?.Invoke();
        OnAmountChanged?.Invoke();
        OnChanged?.Invoke();
        return true;
    }

    /// <summary>Takes the item of the part out (both arm entries for a two-handed item) and hands it to the caller.</summary>
    public bool TryRemoveItem(Part part, out ItemBehaviour? item)
    {
        item = _equipment[(int)part];
        if (item == null)
        {
            return false;
        }

        if (item.Item?.Type == Item.SlotType.TwoHanded)
        {
            _equipment[(int)Part.LeftArm] = null;
            _equipment[(int)Part.RightArm] = null;
        }
        else
        {
            _equipment[(int)part] = null;
        }

        item.ShowLevel();
        OnItemRemoved?.Invoke(item, part);
        OnAmountChanged?.Invoke();
        OnChanged?.Invoke();
        return true;
    }

    /// <summary>Empties every part, returning the items to their pool.</summary>
    public void Clear()
    {
        for (var i = 0; i < Parts.Length; i++)
        {
            if (TryRemoveItem(Parts[i], out var item))
            {
                item!.ReturnToPool();
            }
        }
    }

    public void SetSettings(bool withMerge, bool replaceWithHighLevelItems)
    {
        WithMerge = withMerge;
        ReplaceWithHighLevelItems = replaceWithHighLevelItems;
    }
}

/*
 * Decides which equipment slots glow while an item is held. ItemBuffer's filled event runs
 * HighlightMatchingSlots, which picks slots by the held item's type, and its emptied event runs
 * TurnOffHighlight; Awake subscribes both and OnDestroy unsubscribes them. The tests read what
 * Equipment holds at that moment and change only the slots' look, so whether a drop is accepted is
 * decided separately by Equipment.TryAddItem.
 */
namespace Squadforge.Game.Items;

public sealed partial class EquipmentUI
{
    /// <summary>Lights the parts that would take the held item, in the merge colour where it would merge.</summary>
    public void HighlightMatchingSlots(ItemBehaviour item)
    {
        var held = item.Item;
        if (Equipment == null || held == null)
        {
            return;
        }

        switch (held.Type)
        {
            case Item.SlotType.Head:
                LightIfHigher(Equipment.Part.Head, held);
                break;
            case Item.SlotType.Body:
                LightIfHigher(Equipment.Part.Body, held);
                break;
            case Item.SlotType.OneHanded:
                HightlightLeftSlot(held);
                HightlightRightSlot(held);
                break;
            case Item.SlotType.TwoHanded:
                HighlightTwoHanded(held);
                break;
        }
    }

    /// <summary>
    /// Equipment must be set before a direct call, because the helpers read it unchecked.
    /// </summary>
    public void HightlightLeftSlot(Item held) => LightArm(Equipment.Part.LeftArm, Equipment.Part.RightArm, held);

    public void HightlightRightSlot(Item held) => LightArm(Equipment.Part.RightArm, Equipment.Part.LeftArm, held);

    /// <summary>Every highlight off (normal colour), the double slot's too.</summary>
    public void TurnOffHighlight(ItemBehaviour _)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            _slots[i].ToggleHighlight(false, mergeColor: false);
        }

        DoubleSlotHighlight?.SetActive(false);
    }

    private void LightIfHigher(Equipment.Part part, Item held)
    {
        if (IsHigher(part, held))
        {
            GetSlot(part)?.ToggleHighlight(true, MergeColour(part, held));
        }
    }

    /// <summary>
    /// An arm stays dark while the other arm holds a two-handed item, whatever the levels.
    /// </summary>
    private void LightArm(Equipment.Part arm, Equipment.Part otherArm, Item held)
    {
        if (IsHigher(arm, held) && Equipment!.PeekItem(otherArm)?.Item?.Type != Item.SlotType.TwoHanded)
        {
            GetSlot(arm)?.ToggleHighlight(true, MergeColour(arm, held));
        }
    }

    private void HighlightTwoHanded(Item held)
    {
        var left = Equipment!.PeekItem(Equipment.Part.LeftArm)?.Item;
        var right = Equipment.PeekItem(Equipment.Part.RightArm)?.Item;
        // One arm at or above the held level darkens both: held 3 against a left 3 and an empty
        // right lights nothing.
        if (ShowHighlightOnlyIfHigherLevel && ((left != null && left.Level >= held.Level) || (right != null && right.Level >= held.Level)))
        {
            return;
        }

        // Each arm depends on the opposite one being empty: with only the left filled, just the
        // left lights; with both filled, neither does.
        if (right == null)
        {
            GetSlot(Equipment.Part.LeftArm)?.ToggleHighlight(true, MergeColour(Equipment.Part.LeftArm, held));
        }

        if (left == null)
        {
            GetSlot(Equipment.Part.RightArm)?.ToggleHighlight(true, MergeColour(Equipment.Part.RightArm, held));
        }
    }

    private bool IsHigher(Equipment.Part part, Item held)
    {
        var equipped = Equipment!.PeekItem(part)?.Item;
        // Equal levels do not count as higher, so 2 against 2 fails; an empty part passes.
        return !ShowHighlightOnlyIfHigherLevel || equipped == null || equipped.Level < held.Level;
    }

    private bool MergeColour(Equipment.Part part, Item held) =>
        _showMergeHighlight && (Equipment!.PeekItem(part)?.Item?.CanBeMergedWith(held) ?? false);
}

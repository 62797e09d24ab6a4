using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Items;

/// <summary>
/// The drop target of one equipment part on screen. Its item is taken on the press itself and,
/// released anywhere that does not take it, goes back to this part.
/// </summary>
public sealed class EquipmentSlot : Slot, IPointerDownHandler, IPointerUpHandler
{
    private Color _normalHighlightColor = ItemLook.NormalHighlight;
    private Equipment? _equipment;

    public Equipment.Part Part { get; set; }
    public Image? Highlight { get; set; }
    public Image? SlotImage { get; set; }
    public Image? StopImage { get; set; }
    public StatUI? StatUI { get; set; }
    public Sprite? NormalSlotSprite { get; set; }
    public Color MergeHighlightColor { get; set; } = ItemLook.MergeHighlight;

    /// <summary>Items cannot be taken out of this slot by the player.</summary>
    public bool KeepItems { get; set; }

    public Equipment? Equipment => _equipment;

    /// <summary>A faint picture of what belongs in the part, shown while the part is empty and its frame shown.</summary>
    public SceneObject? EmptyHint { get; set; }

    public void Init(Equipment equipment) => _equipment = equipment;

    /// <summary>The frame becomes fully transparent black.</summary>
    public void Hide()
    {
        if (SlotImage != null)
        {
            SlotImage.Color = new Color(0f, 0f, 0f, 0f);
        }

        EmptyHint?.SetActive(false);
    }

    /// <summary>The frame becomes opaque white.</summary>
    public void Show()
    {
        if (SlotImage != null)
        {
            SlotImage.Color = Color.White;
        }

        EmptyHint?.SetActive(PeekItem() == null);
    }

    public void ToggleNormalSlotSprite(bool state)
    {
        if (SlotImage != null)
        {
            SlotImage.OverrideSprite = state ? NormalSlotSprite : null;
        }

        EmptyHint?.SetActive(!state && (SlotImage == null || SlotImage.Color.A > 0f));
    }

    public void ToggleStopImage(bool state) => StopImage?.SceneObject.SetActive(state);

    public void ToggleHighlight(bool state, bool mergeColor)
    {
        if (Highlight == null)
        {
            return;
        }

        Highlight.Color = mergeColor ? MergeHighlightColor : _normalHighlightColor;
        Highlight.SceneObject.SetActive(state);
    }

    /// <summary>Whether the highlight is on (and in which colour), for the panel's readers.</summary>
    public bool IsHighlighted => Highlight != null && Highlight.SceneObject.ActiveSelf;

    public bool IsItemCompatible(Item item) => _equipment != null && _equipment.IsCompatible(Part, item);

    public ItemBehaviour? PeekItem() => _equipment?.PeekItem(Part);

    public bool TryRemoveItem(out ItemBehaviour? item)
    {
        if (KeepItems || _equipment == null)
        {
            item = null;
            return false;
        }

        return _equipment.TryRemoveItem(Part, out item);
    }

    public override bool TryAddItemFromBuffer() => _equipment != null && _equipment.TryAddItem(Part, ItemBuffer.Item, smooth: true);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (KeepItems || _equipment == null || ItemBuffer.Item != null)
        {
            return;
        }

        var item = _equipment.PeekItem(Part);
        if (item == null || item.IsBlocked || !_equipment.TryRemoveItem(Part, out item) || item == null)
        {
            return;
        }

        ItemBuffer.Item = item;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var item = ItemBuffer.Item;
        if (item == null || _equipment == null)
        {
            return;
        }

        var target = Slot.Of(eventData.ObjectUnderPointer);
        if (target != null)
        {
            if (target.TryAddItemFromBuffer())
            {
                ItemBuffer.Item = null;
                return;
            }

            target.PlayWarning();
        }

        if (!_equipment.TryAddItem(Part, item, smooth: true))
        {
            // The part refused its own item back (the other arm changed meanwhile): keep it anyway.
            var grid = Infrastructure.GlobalReferences.MainInventory;
            if (grid == null || !grid.TryAddItem(item, smooth: true))
            {
                Log.Error($"No place is left for '{item.Item?.Name}' taken from the equipment.");
                item.ReturnToPool();
            }
        }

        ItemBuffer.Item = null;
    }
}

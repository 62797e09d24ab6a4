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
    private Equipment.Part _part;
    private Image? _highlight;
    private Image? _slotImage;
    private Image? _stopImage;
    private StatUI? _statUI;
    private Sprite? _normalSlotSprite;
    private Color _normalHighlightColor = ItemLook.NormalHighlight;
    private Color _mergeHighlightColor = ItemLook.MergeHighlight;
    private bool _keepItems;
    private Equipment? _equipment;
    private SceneObject? _emptyHint;

    public Equipment.Part Part { get => _part; set => _part = value; }
    public Image? Highlight { get => _highlight; set => _highlight = value; }
    public Image? SlotImage { get => _slotImage; set => _slotImage = value; }
    public Image? StopImage { get => _stopImage; set => _stopImage = value; }
    public StatUI? StatUI { get => _statUI; set => _statUI = value; }
    public Sprite? NormalSlotSprite { get => _normalSlotSprite; set => _normalSlotSprite = value; }
    public Color MergeHighlightColor { get => _mergeHighlightColor; set => _mergeHighlightColor = value; }

    /// <summary>Items cannot be taken out of this slot by the player.</summary>
    public bool KeepItems { get => _keepItems; set => _keepItems = value; }

    public Equipment? Equipment => _equipment;

    /// <summary>A faint picture of what belongs in the part, shown while the part is empty and its frame shown.</summary>
    public SceneObject? EmptyHint { get => _emptyHint; set => _emptyHint = value; }

    public void Init(Equipment equipment) => _equipment = equipment;

    /// <summary>The frame becomes fully transparent black.</summary>
    public void Hide()
    {
        if (_slotImage != null)
        {
            _slotImage.Color = new Color(0f, 0f, 0f, 0f);
        }

        _emptyHint?.SetActive(false);
    }

    /// <summary>The frame becomes opaque white.</summary>
    public void Show()
    {
        if (_slotImage != null)
        {
            _slotImage.Color = Color.White;
        }

        _emptyHint?.SetActive(PeekItem() == null);
    }

    public void ToggleNormalSlotSprite(bool state)
    {
        if (_slotImage != null)
        {
            _slotImage.OverrideSprite = state ? _normalSlotSprite : null;
        }

        _emptyHint?.SetActive(!state && (_slotImage == null || _slotImage.Color.A > 0f));
    }

    public void ToggleStopImage(bool state) => _stopImage?.SceneObject.SetActive(state);

    public void ToggleHighlight(bool state, bool mergeColor)
    {
        if (_highlight == null)
        {
            return;
        }

        _highlight.Color = mergeColor ? _mergeHighlightColor : _normalHighlightColor;
        _highlight.SceneObject.SetActive(state);
    }

    /// <summary>Whether the highlight is on (and in which colour), for the panel's readers.</summary>
    public bool IsHighlighted => _highlight != null && _highlight.SceneObject.ActiveSelf;

    public bool IsItemCompatible(Item item) => _equipment != null && _equipment.IsCompatible(_part, item);

    public ItemBehaviour? PeekItem() => _equipment?.PeekItem(_part);

    public bool TryRemoveItem(out ItemBehaviour? item)
    {
        if (_keepItems || _equipment == null)
        {
            item = null;
            return false;
        }

        return _equipment.TryRemoveItem(_part, out item);
    }

    public override bool TryAddItemFromBuffer() => _equipment != null && _equipment.TryAddItem(_part, ItemBuffer.Item, smooth: true);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_keepItems || _equipment == null || ItemBuffer.Item != null)
        {
            return;
        }

        var item = _equipment.PeekItem(_part);
        if (item == null || item.IsBlocked || !_equipment.TryRemoveItem(_part, out item) || item == null)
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

        if (!_equipment.TryAddItem(_part, item, smooth: true))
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

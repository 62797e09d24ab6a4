using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Items;

/// <summary>
/// One grid cell on screen: the drop target of that cell, the start of drags from it and the tap
/// that opens a lootbox lying on it.
/// </summary>
public sealed partial class InventorySlot : Slot, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    private Image? _highlight;
    private Inventory? _inventory;
    private int _x;
    private int _y;
    private int _originalX;
    private int _originalY;
    private bool _wasDragging;

    static InventorySlot() => StaticState.Register(static () =>
    {
        OnOpenLootbox = null;
        OnAdLootboxTapped = null;
    });

    /// <summary>A lootbox has been opened on a grid cell.</summary>
    public static event Action? OnOpenLootbox;

    /// <summary>An advertisement lootbox was tapped, after the tap was handled: its window opened, or (its timer over) it opened, or it found no room.</summary>
    public static event Action? OnAdLootboxTapped;

    /// <summary>Shown while a mergeable twin is dragged; set in the editor.</summary>
    public Image? Highlight { get => _highlight; set => _highlight = value; }

    public Inventory? Inventory => _inventory;

    public int X => _x;

    public int Y => _y;

    /// <summary>Dragging from this slot is refused (tapping still works).</summary>
    public bool BlockDrag { get; set; }

    /// <summary>Blinks when a lootbox tapped here has no room for its content; the grid's screen sets it.</summary>
    public InventoryFullNotifier? FullNotifier { get; set; }

    /// <summary>Binds the slot to a cell.</summary>
    public void Init(Inventory inventory, int x, int y)
    {
        _inventory = inventory;
        _x = x;
        _y = y;
    }

    public void ToggleHighlight(bool state) => _highlight?.SceneObject.SetActive(state);

    public override bool TryAddItemFromBuffer()
    {
        var held = ItemBuffer.Item;
        return held != null && _inventory != null && _inventory.TryAddItem(held, _x, _y, smooth: true);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (BlockDrag || _inventory == null || ItemBuffer.Item != null)
        {
            return;
        }

        var item = _inventory.PeekItem(_x, _y);
        if (item == null || item.IsBlocked)
        {
            return;
        }

        _inventory.GetItemPivot(_x, _y, out _originalX, out _originalY);
        _inventory.RemoveItem(_x, _y);
        _inventory.Reserve(item, _originalX, _originalY);
        ItemBuffer.Item = item;
        _wasDragging = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_wasDragging)
        {
            _wasDragging = false;
            Release(eventData.ObjectUnderPointer);
            return;
        }

        if (!eventData.Dragging)
        {
            Tap();
        }
    }

    protected override void OnDisable()
    {
        // A drag cut short by the panel going away still puts the item back.
        if (_wasDragging)
        {
            _wasDragging = false;
            Release(null);
        }
    }

    private void Release(SceneObject? underPointer)
    {
        // The drag is over: from here on the item's old cells are plain free cells, open to the
        // drop itself, to a displaced equipped item and to the way back home.
        _inventory?.EndReservation();
        var item = ItemBuffer.Item;
        if (item == null)
        {
            return;
        }

        switch (Slot.Of(underPointer))
        {
            case InventorySlot cell:
                if (!cell.TryAddItemFromBuffer())
                {
                    cell.PlayWarning();
                    GoBackHome(item);
                }

                break;
            case EquipmentSlot part:
                DropOnEquipment(part, item);
                break;
            case Slot other:
                if (!other.TryAddItemFromBuffer())
                {
                    other.PlayWarning();
                    GoBackHome(item);
                }

                break;
            default:
                GoBackHome(item);
                break;
        }

        ItemBuffer.Item = null;
    }

    private void DropOnEquipment(EquipmentSlot part, ItemBehaviour item)
    {
        var equipped = part.PeekItem();
        var asset = item.Item;
        var swap = equipped != null && asset != null && !part.KeepItems
            && !(equipped.Item?.CanBeMergedWith(asset) ?? false) && part.IsItemCompatible(asset);
        if (swap)
        {
            // The displaced item must have a place at the dragged item's origin before anything
            // moves; a swap that would leave it nowhere is not started, so nothing is ever lost.
            if (_inventory == null || !_inventory.CanPlaceAt(equipped!, _originalX, _originalY) || part.Equipment == null)
            {
                part.PlayWarning();
                GoBackHome(item);
                return;
            }

            part.Equipment.TryRemoveItem(part.Part, out var displaced);
            if (displaced != null)
            {
                GoBackHome(displaced);
            }
        }

        if (!part.TryAddItemFromBuffer())
        {
            part.PlayWarning();
            GoBackHome(item);
        }
    }

    /// <summary>Back to where the drag began; should that be taken meanwhile, the first free place of the grid.</summary>
    private void GoBackHome(ItemBehaviour item)
    {
        if (_inventory == null)
        {
            return;
        }

        if (_inventory.TryAddItem(item, _originalX, _originalY, smooth: true) || _inventory.TryAddItem(item, smooth: true))
        {
            return;
        }

        Log.Error($"No place is left for '{item.Item?.Name}' in the inventory it came from.");
        item.ReturnToPool();
    }
}

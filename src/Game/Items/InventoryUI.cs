using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Platform.Haptics;
using Squadforge.Game.Audio;

namespace Squadforge.Game.Items;

/// <summary>
/// Shows a grid inventory as its panel of cell slots and animates what the grid announces: new
/// items glide to their cells, merging items jump onto their target, and while an item is dragged
/// every cell holding a mergeable twin lights up.
/// </summary>
public sealed class InventoryUI : Behaviour
{
    private InventorySlot[] _slots = [];
    private InventoryFullNotifier? _fullNotifier;

    static InventoryUI() => StaticState.Register(static () =>
    {
        OnMergeTweenStarted = null;
        OnMergeTweenCompleted = null;
    });

    public static event Action? OnMergeTweenStarted;

    public static event Action? OnMergeTweenCompleted;

    /// <summary>The grid shown; set in the editor.</summary>
    public Inventory? Inventory { get; set; }

    public IReadOnlyList<InventorySlot> Slots => _slots;

    /// <summary>The grid's "INVENTORY FULL" notice; its slots blink it when a lootbox finds no room for its content.</summary>
    public InventoryFullNotifier? FullNotifier
    {
        get => _fullNotifier;
        set
        {
            _fullNotifier = value;
            for (var i = 0; i < _slots.Length; i++)
            {
                _slots[i].FullNotifier = value;
            }
        }
    }

    /// <summary>Collects the child slots and binds slot number x + y × width to cell (x, y).</summary>
    public void InitializeSlots()
    {
        _slots = SceneObject.GetComponentsInChildren<InventorySlot>(includeInactive: true).ToArray();
        if (Inventory == null)
        {
            return;
        }

        var i = 0;
        foreach (var cell in Inventory.AllPositions())
        {
            if (i >= _slots.Length)
            {
                break;
            }

            _slots[i].FullNotifier = _fullNotifier;
            _slots[i++].Init(Inventory, cell.X, cell.Y);
        }
    }

    public int GetLineIndexFrom2DIndex(int x, int y) => x + (y * (Inventory?.Width ?? 0));

    /// <summary>The slot of a cell; false for a cell outside the grid (a column past the last would be the next row's slot).</summary>
    public bool TryGetSlotWithPosition(InventoryPosition position, out InventorySlot? inventorySlot)
    {
        var width = Inventory?.Width ?? 0;
        var index = GetLineIndexFrom2DIndex(position.X, position.Y);
        inventorySlot = position.X >= 0 && position.X < width && index >= 0 && index < _slots.Length ? _slots[index] : null;
        return inventorySlot != null;
    }

    /// <summary>The slot of the item's pivot; when it is not found, false and the slot of cell (0, 0).</summary>
    public bool TryGetSlotWithItem(Item item, out InventorySlot? inventorySlot)
    {
        if (Inventory != null && Inventory.TryFindPositionOfItem(item, out var position))
        {
            return TryGetSlotWithPosition(position, out inventorySlot);
        }

        TryGetSlotWithPosition(new InventoryPosition(0, 0), out inventorySlot);
        return false;
    }

    public void AddItemUI(ItemBehaviour item, int x, int y, bool smooth)
    {
        if (!TryGetSlotWithPosition(new InventoryPosition(x, y), out var slot))
        {
            return;
        }

        item.SetPosition(CentreOf(item, x, y), smooth, () => item.Transform.SetParent(slot!.Transform, worldPositionStays: true));
    }

    public void ShowMergeUI(ItemBehaviour item, int x, int y, bool smooth)
    {
        var target = Inventory?.PeekItem(x, y);
        if (!smooth || target == null)
        {
            // An instant merge has already refreshed the picture and played the sparkles in the
            // upgrade itself; doing both again would burst twice.
            CompleteMerge(item, target, refresh: smooth);
            return;
        }

        Inventory!.GetItemPivot(x, y, out var px, out var py);
        target.IsBlocked = true;
        item.SetPosition(CentreOf(target, px, py), smooth: true, () => CompleteMerge(item, target, refresh: true), jump: true);
        OnMergeTweenStarted?.Invoke();
    }

    /// <summary>Lights every cell holding an item the held one would merge with (all cells of a wide twin).</summary>
    public void HighlightMatchingSlots(ItemBehaviour item)
    {
        if (Inventory == null || item.Item == null)
        {
            return;
        }

        for (var i = 0; i < _slots.Length; i++)
        {
            var there = Inventory.PeekItem(_slots[i].X, _slots[i].Y);
            if (there?.Item != null && item.Item.CanBeMergedWith(there.Item))
            {
                _slots[i].ToggleHighlight(true);
            }
        }
    }

    public void RemoveHightlight(ItemBehaviour _)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            _slots[i].ToggleHighlight(false);
        }
    }

    protected override void Awake()
    {
        InitializeSlots();
        if (Inventory != null)
        {
            Inventory.OnItemAdded += AddItemUI;
            Inventory.OnMerge += ShowMergeUI;
        }

        ItemBuffer.OnBufferFilled += HighlightMatchingSlots;
        ItemBuffer.OnBufferEmptied += RemoveHightlight;
    }

    protected override void OnDestroy()
    {
        if (Inventory != null)
        {
            Inventory.OnItemAdded -= AddItemUI;
            Inventory.OnMerge -= ShowMergeUI;
        }

        ItemBuffer.OnBufferFilled -= HighlightMatchingSlots;
        ItemBuffer.OnBufferEmptied -= RemoveHightlight;
    }

    private static void CompleteMerge(ItemBehaviour incoming, ItemBehaviour? target, bool refresh)
    {
        MyVibration.Haptic(MyHapticTypes.LightImpact);
        GameSounds.Play(SoundEffect.Merge);
        if (target != null)
        {
            if (refresh)
            {
                target.UpdateUI();
                target.PlayMergeParticles();
            }

            target.IsBlocked = false;
        }

        incoming.ReturnToPool();
        OnMergeTweenCompleted?.Invoke();
    }

    /// <summary>A picture of several cells sits in the middle of the cells it covers, from its pivot cell's slot on.</summary>
    private Vector2 CentreOf(ItemBehaviour item, int x, int y)
    {
        TryGetSlotWithPosition(new InventoryPosition(x, y), out var first);
        var w = Math.Max(1, item.Item?.Width ?? 1);
        var h = Math.Max(1, item.Item?.Height ?? 1);
        if ((w == 1 && h == 1) || !TryGetSlotWithPosition(new InventoryPosition(x + w - 1, y + h - 1), out var last))
        {
            return first!.ScreenPosition;
        }

        return (first!.ScreenPosition + last!.ScreenPosition) / 2f;
    }
}

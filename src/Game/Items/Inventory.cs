using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>
/// A rectangular grid of cells on which item instances lie; every cell an item covers refers to
/// the same instance. The grid decides fits, first-fit places and merges, and announces them;
/// the inventory screen animates what it announces. Cells are scanned row by row.
/// </summary>
public sealed partial class Inventory : Behaviour, IItemGrid
{
    private ItemBehaviour?[,] _items = new ItemBehaviour?[0, 0];

    static Inventory() => StaticState.Register(static () => OnItemAddedGlobal = null);

    /// <summary>Raised after any item has been placed in any inventory.</summary>
    public static event Action? OnItemAddedGlobal;

    /// <summary>An item has been placed with its pivot on (x, y); smooth asks the screen to animate it.</summary>
    public event Action<ItemBehaviour, int, int, bool>? OnItemAdded;

    /// <summary>The incoming item has been merged into the item on (x, y); it is no longer in the grid.</summary>
    public event Action<ItemBehaviour, int, int, bool>? OnMerge;

    /// <summary>After a placement and after every single cell a removal frees.</summary>
    public event Action? OnAmountChanged;

    /// <summary>The locked cells have just been opened, whoever opened them.</summary>
    public event Action? OnBlockedSlotsCleared;

    /// <summary>Columns; set in the editor before creation (the cells are made with it).</summary>
    public int Width { get; set; } = 5;

    /// <summary>Rows; set in the editor before creation.</summary>
    public int Height { get; set; } = 2;

    /// <summary>Cells that take no item until <see cref="ClearBlockedSlots"/>; null or empty blocks nothing.</summary>
    public InventoryPosition[]? BlockedSlots { get; set; }

    /// <summary>Items put into the grid on the first frame, in order.</summary>
    public Item[]? DebugItems { get; set; }

    /// <summary>Every cell in canonical order (row by row), reading the size at every step.</summary>
    public IEnumerable<InventoryPosition> AllPositions()
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                yield return new InventoryPosition(x, y);
            }
        }
    }

    /// <summary>The instance on the cell; null for an empty cell or one outside the grid.</summary>
    public ItemBehaviour? PeekItem(int x, int y) => IsInside(x, y) ? _items[x, y] : null;

    Item? IItemGrid.ItemAt(int x, int y) => PeekItem(x, y)?.Item;

    /// <summary>Some cells are still locked.</summary>
    public bool HasBlockedSlots => BlockedSlots is { Length: > 0 };

    public bool IsBlockedSlot(int x, int y)
    {
        if (BlockedSlots == null)
        {
            return false;
        }

        for (var i = 0; i < BlockedSlots.Length; i++)
        {
            if (BlockedSlots[i].X == x && BlockedSlots[i].Y == y)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The cell is inside, unblocked, holds nothing and is not kept for a held item.</summary>
    public bool IsEmptyAt(int x, int y) => IsInside(x, y) && !IsBlockedSlot(x, y) && _items[x, y] == null && !IsReservedAgainst(null, x, y);

    /// <summary>True when no unblocked cell is empty (one free cell is enough, whatever would fit in it); a held item's cells count as taken.</summary>
    public bool IsFull()
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (!IsBlockedSlot(x, y) && _items[x, y] == null && !IsReservedAgainst(null, x, y))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The pivot of the item covering (x, y): left while the same instance, then down towards row 0.</summary>
    public void GetItemPivot(int x, int y, out int pivotX, out int pivotY)
    {
        pivotX = x;
        pivotY = y;
        var item = PeekItem(x, y);
        if (item == null)
        {
            return;
        }

        while (pivotX - 1 >= 0 && _items[pivotX - 1, pivotY] == item)
        {
            pivotX--;
        }

        while (pivotY - 1 >= 0 && _items[pivotX, pivotY - 1] == item)
        {
            pivotY--;
        }
    }

    /// <summary>
    /// Whether <paramref name="item"/> can go onto (x, y) in the given way; a merge only needs the
    /// same asset there. Free cells kept for another, held item do not count as free.
    /// </summary>
    public bool TryFitItem(ItemBehaviour item, int x, int y, FitType fitType)
    {
        if (item == null || !IsInside(x, y) || IsBlockedSlot(x, y))
        {
            return false;
        }

        if (fitType == FitType.Merge)
        {
            var there = _items[x, y];
            return there != null && ReferenceEquals(there.Item, item.Item);
        }

        return IsRectangleFree(item, item.Item?.Width ?? 0, item.Item?.Height ?? 0, x, y);
    }

    /// <summary>Whether an instance of <paramref name="item"/> would find a place by first fit now.</summary>
    public bool HasRoomFor(Item item)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (IsInside(x, y) && !IsBlockedSlot(x, y) && IsRectangleFree(null, item.Width, item.Height, x, y))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Drops the list of blocked cells: every cell becomes usable.</summary>
    public void ClearBlockedSlots()
    {
        var had = HasBlockedSlots;
        BlockedSlots = null;
        if (had)
        {
            OnBlockedSlotsCleared?.Invoke();
        }
    }

    protected override void Awake() => _items = new ItemBehaviour?[Math.Max(0, Width), Math.Max(0, Height)];

    protected override void Start()
    {
        if (DebugItems == null)
        {
            return;
        }

        for (var i = 0; i < DebugItems.Length; i++)
        {
            CreateAndAddItem(DebugItems[i]);
        }
    }

    /// <summary>Every cell of the w × h rectangle at (x, y) lies in the grid, is unblocked, empty and not kept for a held item other than <paramref name="mover"/>.</summary>
    private bool IsRectangleFree(ItemBehaviour? mover, int w, int h, int x, int y)
    {
        for (var r = 0; r < h; r++)
        {
            if (y + r >= Height)
            {
                return false;
            }

            for (var c = 0; c < w; c++)
            {
                if (x + c >= Width || IsBlockedSlot(x + c, y + r) || _items[x + c, y + r] != null || IsReservedAgainst(mover, x + c, y + r))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool IsInside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && x < _items.GetLength(0) && y < _items.GetLength(1);
}

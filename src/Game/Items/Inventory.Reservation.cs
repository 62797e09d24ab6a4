namespace Squadforge.Game.Items;

public sealed partial class Inventory
{
    // The cells of the item being dragged out of this grid. While it is held they are its own:
    // a drop, a purchase or a reward arriving meanwhile must not take them, or the held item would
    // find its home gone when it is let go.
    private ItemBehaviour? _reservedFor;
    private int _reservedX;
    private int _reservedY;
    private int _reservedWidth;
    private int _reservedHeight;

    /// <summary>Keeps the rectangle of <paramref name="item"/> with its pivot at (x, y) for it until <see cref="EndReservation"/>.</summary>
    public void Reserve(ItemBehaviour item, int x, int y)
    {
        _reservedFor = item;
        _reservedX = x;
        _reservedY = y;
        _reservedWidth = item.Item?.Width ?? 0;
        _reservedHeight = item.Item?.Height ?? 0;
    }

    /// <summary>The drag has ended: the cells are free for anything again.</summary>
    public void EndReservation() => _reservedFor = null;

    /// <summary>
    /// Whether (x, y) is kept for a held item other than <paramref name="mover"/>. A reservation
    /// lasts only while its item is still the one held, so a holder emptied without a release
    /// (a level load) leaves nothing taken behind.
    /// </summary>
    public bool IsReservedAgainst(ItemBehaviour? mover, int x, int y) =>
        _reservedFor != null
        && !ReferenceEquals(_reservedFor, mover)
        && ReferenceEquals(ItemBuffer.Item, _reservedFor)
        && x >= _reservedX && x < _reservedX + _reservedWidth
        && y >= _reservedY && y < _reservedY + _reservedHeight;
}

namespace Squadforge.Game.Items;

/// <summary>What a lootbox roll reads of the inventory it is opened in: the item on each cell.</summary>
public interface IItemGrid
{
    int Width { get; }

    int Height { get; }

    /// <summary>The item of the instance covering the cell, or null when it is empty or blocked.</summary>
    Item? ItemAt(int x, int y);
}

using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Content;

/// <summary>A grid of cells for rolls: each cell holds the item of the instance covering it.</summary>
public sealed class FakeGrid : IItemGrid
{
    private readonly Item?[,] _cells;

    public FakeGrid(int width, int height) => _cells = new Item?[width, height];

    public int Width => _cells.GetLength(0);

    public int Height => _cells.GetLength(1);

    public Item? ItemAt(int x, int y) => _cells[x, y];

    /// <summary>Lays <paramref name="item"/> with its bottom-left cell at (x, y), covering its width and height.</summary>
    public FakeGrid Place(Item item, int x, int y)
    {
        for (var dx = 0; dx < Math.Max(1, item.Width); dx++)
        {
            for (var dy = 0; dy < Math.Max(1, item.Height); dy++)
            {
                _cells[x + dx, y + dy] = item;
            }
        }

        return this;
    }
}

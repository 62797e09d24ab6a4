using Squadforge.Game.Content;
using Squadforge.Game.Items;

namespace Squadforge.App.SaveSoak;

/// <summary>
/// What the possessions and balances are at step N of the save soak, chosen so that any two
/// neighbouring steps differ in every part of a save: the money and defeat tokens are N, every
/// item is worth N, and how many cells, parts and soldiers are filled, and with which items,
/// turns with N. A store that mixes two saves therefore fails the check of the step its money names.
/// </summary>
internal sealed class SaveSoakPattern
{
    private readonly List<Item> _small = new();
    private readonly List<Item> _heads = new();
    private readonly List<Item> _bodies = new();

    public SaveSoakPattern(GameContent content)
    {
        foreach (var item in content.Items)
        {
            if (item.Type == Item.SlotType.Lootbox || item.Width > 1 || item.Height > 1)
            {
                continue;
            }

            _small.Add(item);
            if (item.Type == Item.SlotType.Head)
            {
                _heads.Add(item);
            }
            else if (item.Type == Item.SlotType.Body)
            {
                _bodies.Add(item);
            }
        }

        if (_small.Count < 2 || _heads.Count < 3 || _bodies.Count < 3)
        {
            throw new InvalidOperationException("The save soak needs at least two small items, three helmets and three body items in the content.");
        }

        MainGrid = content.MainGrid;
        HeroGrid = content.HeroGrid;
    }

    public GridSettings MainGrid { get; }

    public GridSettings HeroGrid { get; }

    /// <summary>Soldiers of a step: 0, 1 or 2.</summary>
    public static int Soldiers(int step) => step % 3;

    /// <summary>How many free cells of the main grid (row by row) hold an item at this step.</summary>
    public int MainCount(int step) => step % (FreeCells(MainGrid) + 1);

    public int HeroCount(int step) => (step * 3) % (FreeCells(HeroGrid) + 1);

    public Item MainItem(int step) => _small[step % _small.Count];

    public Item HeroItem(int step) => _small[(step + 7) % _small.Count];

    public Item SoldierHead(int step) => _heads[(step + 2) % _heads.Count];

    /// <summary>The item worn on <paramref name="part"/> of the main (or the hero's) equipment at this step, or none.</summary>
    public Item? Worn(bool hero, Equipment.Part part, int step) => part switch
    {
        Equipment.Part.Head when step % 2 == (hero ? 0 : 1) => _heads[(step + (hero ? 1 : 0)) % _heads.Count],
        Equipment.Part.Body when step % 3 != (hero ? 1 : 0) => _bodies[(step + (hero ? 2 : 0)) % _bodies.Count],
        _ => null,
    };

    /// <summary>The item on cell (x, y) of a grid at this step, or none.</summary>
    public Item? OnCell(bool hero, int x, int y, int step)
    {
        var grid = hero ? HeroGrid : MainGrid;
        if (IsBlocked(grid, x, y))
        {
            return null;
        }

        var index = 0;
        for (var yy = 0; yy < grid.Height; yy++)
        {
            for (var xx = 0; xx < grid.Width; xx++)
            {
                if (xx == x && yy == y)
                {
                    return index < (hero ? HeroCount(step) : MainCount(step)) ? (hero ? HeroItem(step) : MainItem(step)) : null;
                }

                if (!IsBlocked(grid, xx, yy))
                {
                    index++;
                }
            }
        }

        return null;
    }

    private static int FreeCells(GridSettings grid)
    {
        var free = 0;
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (!IsBlocked(grid, x, y))
                {
                    free++;
                }
            }
        }

        return free;
    }

    private static bool IsBlocked(GridSettings grid, int x, int y) => Array.Exists(grid.BlockedSlots, c => c.X == x && c.Y == y);
}

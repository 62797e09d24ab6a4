namespace Squadforge.Game.Items;

/// <summary>The designer values of one grid inventory: its size and the cells that start locked.</summary>
public sealed record GridSettings(int Width, int Height, InventoryPosition[] BlockedSlots)
{
    public static GridSettings Default { get; } = new(5, 2, []);
}

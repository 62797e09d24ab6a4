namespace Squadforge.Game.Items;

/// <summary>One cell of a grid inventory: column <see cref="X"/>, row <see cref="Y"/>.</summary>
public readonly record struct InventoryPosition(int X, int Y);

namespace Squadforge.Game.Items;

public sealed partial class Inventory
{
    /// <summary>How an item is to go onto a cell.</summary>
    public enum FitType
    {
        /// <summary>Placed on free cells.</summary>
        Empty = 0,

        /// <summary>Merged into the item on the cell.</summary>
        Merge = 1,
    }
}

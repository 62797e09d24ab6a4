namespace Squadforge.Game.Items;

/// <summary>One row of a chance table: a relative weight (0 or more) and the item it yields.</summary>
public sealed record ChanceRecord(float Weight, Item Item);

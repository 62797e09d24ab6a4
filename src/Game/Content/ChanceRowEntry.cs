namespace Squadforge.Game.Content;

/// <summary>One authored row of a chance table: the item's name and its weight.</summary>
internal readonly record struct ChanceRowEntry(string Item, float Weight);

namespace Squadforge.Game.Items;

/// <summary>
/// Which slot a tutorial step points at: an empty arm slot of the main equipment, any item of the
/// main inventory, or the inventory slot holding <see cref="Item"/>; the two overrides tell the
/// pointing hand to start or end at the slot found.
/// </summary>
public sealed record ItemSearchQuery
{
    public bool EmptyHandSlot { get; init; }

    public bool AnyItem { get; init; }

    public Item? Item { get; init; }

    /// <summary>The hand ends at the slot found.</summary>
    public bool OverrideTo { get; init; }

    /// <summary>The hand starts at the slot found.</summary>
    public bool OverrideFrom { get; init; }
}

namespace Squadforge.Game.Content;

/// <summary>What a designer may author in inventory.json; a value outside these stops the start.</summary>
internal static class InventoryLimits
{
    /// <summary>Cells across and down; the portrait panel has room for no more.</summary>
    public static readonly IntRange GridWidth = new(1, 8);

    public static readonly IntRange GridHeight = new(1, 5);

    /// <summary>Reference pixels (the screen is 1080 wide).</summary>
    public static readonly FloatRange IconSize = FloatRange.AboveZero(1000f);

    public static readonly FloatRange PointerOffset = new(-1000f, 1000f);

    /// <summary>How fast the held item catches up with the pointer; 0 would leave it behind.</summary>
    public static readonly FloatRange FollowPointerSpeed = FloatRange.AboveZero(1000f);

    public static readonly FloatRange JumpPower = new(0f, 1000f);

    /// <summary>Seconds of a jump or a pulse.</summary>
    public static readonly FloatRange Duration = new(0f, 5f);

    /// <summary>Reference pixels a second of a glide to a cell; 0 would never arrive.</summary>
    public static readonly FloatRange GlideSpeed = FloatRange.AboveZero(10_000f);

    public static readonly FloatRange ScaleStrength = new(0f, 2f);

    public static readonly IntRange ScaleTimes = new(0, 20);

    /// <summary>Seconds between pulses of an item; 0 would pulse every frame.</summary>
    public static readonly FloatRange PulseInterval = FloatRange.AboveZero(60f);

    public static readonly IntRange SoldierHealth = new(1, 100_000);

    /// <summary>200 armour cancels a whole hit.</summary>
    public static readonly IntRange SoldierArmour = new(0, 200);

    public static readonly IntRange SoldierDamage = new(0, 100_000);

    /// <summary>Times a lootbox's level (at most 6), a price stays far from wrapping money.</summary>
    public static readonly IntRange PricePerLevel = new(1, 100_000);

    public static readonly IntRange StartingMoney = new(0, 1_000_000);
}

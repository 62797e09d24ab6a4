using System.Globalization;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// The names a tutorial's content uses for the things a step points at or lifts: the well-known
/// controls below, a cell of a grid ("MainSlot:x,y", "HeroSlot:x,y"), a part of an equipment
/// ("MainEquip:Head", "HeroEquip:LeftArm", "UnitEquip:Body"), or every slot of the main grid
/// ("AllMainSlots", for drag blocking). The scene builder resolves each of them.
/// </summary>
public static class TutorialTargets
{
    public const string BuyLootbox = "BuyLootboxButton";
    public const string CreateButton = "CreateButton";
    public const string FightButton = "FightButton";
    public const string MainGrid = "MainGrid";
    public const string HeroGrid = "HeroGrid";
    public const string MainEquipment = "MainEquipment";
    public const string HeroEquipment = "HeroEquipment";
    public const string SellSlot = "SellSlot";
    public const string MainTab = "MainTab";
    public const string HeroTab = "HeroTab";
    public const string HeroMenuButton = "HeroMenuButton";
    public const string HeroSelectButton = "HeroSelectButton";
    public const string DragLayer = "DragLayer";
    public const string AllMainSlots = "AllMainSlots";
    public const string MainSlotPrefix = "MainSlot:";
    public const string HeroSlotPrefix = "HeroSlot:";
    public const string MainEquipPrefix = "MainEquip:";
    public const string HeroEquipPrefix = "HeroEquip:";
    public const string UnitEquipPrefix = "UnitEquip:";

    public static readonly IReadOnlyList<string> Named =
    [
        BuyLootbox, CreateButton, FightButton, MainGrid, HeroGrid, MainEquipment, HeroEquipment, SellSlot,
        MainTab, HeroTab, HeroMenuButton, HeroSelectButton, DragLayer,
    ];

    /// <summary>Why <paramref name="id"/> names nothing, or null when it is a valid target id.</summary>
    public static string? Problem(string id)
    {
        if (Named.Contains(id) || id == AllMainSlots)
        {
            return null;
        }

        if (TryCell(id, out _, out _, out _))
        {
            return null;
        }

        if (TryPart(id, out _, out _))
        {
            return null;
        }

        return $"unknown target '{id}' (one of {string.Join(", ", Named)}, {AllMainSlots}, MainSlot:x,y, HeroSlot:x,y, MainEquip:Part, HeroEquip:Part, UnitEquip:Part).";
    }

    /// <summary>A grid cell id: which grid (true for the main one) and the cell.</summary>
    public static bool TryCell(string id, out bool main, out int x, out int y)
    {
        main = id.StartsWith(MainSlotPrefix, StringComparison.Ordinal);
        x = y = 0;
        if (!main && !id.StartsWith(HeroSlotPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = id[(main ? MainSlotPrefix.Length : HeroSlotPrefix.Length)..].Split(',');
        return rest.Length == 2
            && int.TryParse(rest[0], NumberStyles.None, CultureInfo.InvariantCulture, out x)
            && int.TryParse(rest[1], NumberStyles.None, CultureInfo.InvariantCulture, out y);
    }

    /// <summary>An equipment part id: its prefix and the part.</summary>
    public static bool TryPart(string id, out string prefix, out Equipment.Part part)
    {
        part = default;
        prefix = id.StartsWith(MainEquipPrefix, StringComparison.Ordinal) ? MainEquipPrefix
            : id.StartsWith(HeroEquipPrefix, StringComparison.Ordinal) ? HeroEquipPrefix
            : id.StartsWith(UnitEquipPrefix, StringComparison.Ordinal) ? UnitEquipPrefix
            : "";
        return prefix.Length > 0 && Enum.TryParse(id[prefix.Length..], ignoreCase: false, out part) && Enum.IsDefined(part);
    }
}

using System.Globalization;
using Squadforge.Game.Items;

namespace Squadforge.Game.Persistence;

/// <summary>
/// The keys under which the player's possessions are stored. Their texts are the saved format:
/// changing one orphans every save written before.
/// </summary>
public static class SaveKeys
{
    public const string KeepSaves = "KeepSaves";
    public const string LastTimeTicks = "LastTimeTicks";

    public const string MainName = "Main";
    public const string HeroName = "Hero";

    /// <summary>The content of an empty cell or equipment part.</summary>
    public const string Empty = "Empty";

    public const string CellFormat = "{0}.{1}.{2}";
    public const string InventoryPrefix = "Inventory.";
    public const string InventoryDefeatCostPrefix = "InventoryDefeatCost.";
    public const string TimerStartedPrefix = "TimerStarted.";
    public const string TimerPrefix = "Timer.";

    public const string EquipmentFormat = "Equipment.{0}.{1}";
    public const string EquipmentDefeatCostFormat = "EquipmentDefeatCost.{0}.{1}";

    public const string SquadMemberCount = "SquadMemberCount";
    public const string SquadMember = "SquadMember";
    public const string SpawnPointFormat = "{0}{1}SpawnPoint";
    public const string HeadFormat = "{0}{1}Head";
    public const string LeftArmFormat = "{0}{1}LeftArm";
    public const string RightArmFormat = "{0}{1}RightArm";
    public const string BodyFormat = "{0}{1}Body";
    public const string DefeatCostFormat = "{0}{1}DefeatCost";

    public const string HeroCurrentUnlockIndex = "HeroCurrentUnlockIndex";
    public const string HeroCurrentUnlockPercent = "HeroCurrentUnlockPercent";
    public const string SelectedHero = "SelectedHero";

    public const string MyMoney = "MyMoney";
    public const string MyDefeatToken = "MyDefeatToken";

    /// <summary>The name of cell (x, y) of the inventory saved as <paramref name="inventory"/>, e.g. "Main.3.1".</summary>
    public static string Cell(string inventory, int x, int y) => string.Format(CultureInfo.InvariantCulture, CellFormat, inventory, x, y);

    /// <summary>The key of the item worn on <paramref name="part"/>, e.g. "Equipment.Hero.LeftArm".</summary>
    public static string EquipmentItem(string equipment, Equipment.Part part) => string.Format(CultureInfo.InvariantCulture, EquipmentFormat, equipment, part);

    public static string EquipmentDefeatCost(string equipment, Equipment.Part part) => string.Format(CultureInfo.InvariantCulture, EquipmentDefeatCostFormat, equipment, part);

    /// <summary>A key of unit <paramref name="index"/> of the squad, e.g. "SquadMember0Head" for <see cref="HeadFormat"/>.</summary>
    public static string Member(string format, int index) => string.Format(CultureInfo.InvariantCulture, format, SquadMember, index);

    /// <summary>The key of a unit's item on <paramref name="part"/>.</summary>
    public static string MemberItem(Equipment.Part part, int index) => Member(
        part switch
        {
            Equipment.Part.Head => HeadFormat,
            Equipment.Part.LeftArm => LeftArmFormat,
            Equipment.Part.RightArm => RightArmFormat,
            _ => BodyFormat,
        },
        index);
}

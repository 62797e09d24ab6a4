/*
 * Turns the state of the running game into text lines and numbers, so that a test can read it
 * before and after a restart and see which line differs. Read needs the main scene up, since it
 * goes through the global references. Compare two results property by property: record equality on
 * the lists is by reference, so two equal-looking records are not equal. Countdowns are read apart
 * because they run on between readings and need a tolerance.
 */
using System.Globalization;
using Squadforge.Game.Common;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Persistence;

/// <summary>Everything the player owns, read off the running game as lines that compare field by field.</summary>
public sealed record Possessions(
    IReadOnlyList<string> Grids,
    IReadOnlyList<string> Equipment,
    IReadOnlyList<string> Squad,
    string Hero,
    int Money,
    int DefeatTokens)
{
    public static Possessions Read()
    {
        var grids = new List<string>();
        Cells(GlobalReferences.MainInventory!, "Main", grids);
        Cells(GlobalReferences.HeroInventory!, "Hero", grids);
        var gear = new List<string>();
        Parts(GlobalReferences.MainEquipment!, "Main", gear);
        Parts(GlobalReferences.HeroEquipment!, "Hero", gear);
        var squad = new List<string>();
        var members = GlobalReferences.PlayerSquad!.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            var r = members[i].GetComponent<SquadMemberSaveData>()!;
            // The cost appears twice, from the save record and from the unit, so a disagreement
            // shows. Empty parts stay blank: "0: at Melee0 Helmet1/// worth 2 (unit 2)".
            squad.Add($"{i}: at {r.SpawnPoint?.SceneObject.Name} {r.Head}/{r.LeftArm}/{r.RightArm}/{r.Body} worth {r.DefeatCost} (unit {members[i].DefeatCost})");
        }

        var heroes = HeroManager.Instance!;
        return new Possessions(
            grids,
            gear,
            squad,
            string.Create(CultureInfo.InvariantCulture, $"{heroes.CurrentUnlockIndex} {heroes.CurrentUnlockPercent} {heroes.SelectedHeroType?.Name}"),
            ResourceHandler.GetResourceCount(Enums.ResourceType.Money),
            ResourceHandler.GetResourceCount(Enums.ResourceType.DefeatToken));
    }

    /// <summary>The remaining seconds of every running countdown on the main grid, by pivot cell.</summary>
    public static Dictionary<InventoryPosition, float> Countdowns()
    {
        var found = new Dictionary<InventoryPosition, float>();
        var grid = GlobalReferences.MainInventory!;
        foreach (var cell in grid.AllPositions())
        {
            var item = grid.PeekItem(cell.X, cell.Y);
            if (item?.MyTimer != null && item.MyTimer.IsStarted)
            {
                grid.GetItemPivot(cell.X, cell.Y, out var x, out var y);
                // An item covering two cells is met twice but has one pivot, so the second TryAdd
                // does nothing.
                found.TryAdd(new InventoryPosition(x, y), item.MyTimer.GetSeconds());
            }
        }

        return found;
    }

    private static void Cells(Inventory grid, string name, List<string> lines)
    {
        foreach (var cell in grid.AllPositions())
        {
            var item = grid.PeekItem(cell.X, cell.Y);
            grid.GetItemPivot(cell.X, cell.Y, out var px, out var py);
            // Only the pivot cell gives a line: a Shotgun1 on 1,0 and 2,0 is listed once, as "Main
            // 1,0".
            if (item != null && px == cell.X && py == cell.Y)
            {
                lines.Add($"{name} {cell.X},{cell.Y}: {item.Item} worth {item.DefeatCost}, countdown {(item.MyTimer!.IsStarted ? "running" : "stopped")}");
            }
        }
    }

    private static void Parts(Equipment equipment, string name, List<string> lines)
    {
        foreach (var part in equipment.AllParts())
        {
            var item = equipment.PeekItem(part);
            // An empty part still gives a line, with item and cost blank, so gear that was lost or
            // gained changes a line's text.
            lines.Add($"{name} {part}: {item?.Item} worth {item?.DefeatCost}");
        }
    }
}

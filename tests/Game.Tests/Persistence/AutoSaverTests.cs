/*
 * Checks when the running game writes a full save unasked: inside the call itself on a level
 * result, and otherwise on a stepped frame, at most once a second, after a change of grid, gear,
 * squad or saved currency. Each test notes FullSaves, makes a change, steps game time and compares
 * the counts. AssertStoreIsCurrent then shows that the save was complete by saving once more. The
 * counts rely on the constructor having let the start-up saves run out first.
 */
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Dev;

namespace Squadforge.Game.Tests.Persistence;

/// <summary>
/// The real game saves on its own between the application's moments, so a kill or a power cut
/// loses at most the last second: at once on a level result, and coalesced after possessions change.
/// </summary>
public sealed class AutoSaverTests : IDisposable
{
    private readonly SaveRig _rig = new();

    public AutoSaverTests() => Settle();

    /// <summary>
    /// Prepare sets the scene for a value and Make carries it out. A value with no case in Make
    /// changes nothing, so its theory row would fail for want of a save.
    /// </summary>
    public enum Change
    {
        Purchase,
        Opening,
        Merge,
        Equip,
        Create,
        Sell,
    }

    public enum Result
    {
        Won,
        Lost,
    }

    /// <summary>
    /// Counts full saves by their time stamp key, which the exact counts below expect once per
    /// save. The list of writes only grows, so tests compare with a number read earlier.
    /// </summary>
    private int FullSaves => _rig.Store.Writes.Count(static k => k == SaveKeys.LastTimeTicks);

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(Change.Purchase)]
    [InlineData(Change.Opening)]
    [InlineData(Change.Merge)]
    [InlineData(Change.Equip)]
    [InlineData(Change.Create)]
    [InlineData(Change.Sell)]
    public void A_change_of_possessions_is_in_the_store_within_a_second(Change change)
    {
        Prepare(change);
        // Putting an item down is itself a change that starts a save, so that one must run out
        // before the count is taken.
        Settle();
        var saves = FullSaves;

        Make(change);
        // A sale pays when its label has flown to the counter (half a second); then at most a second.
        _rig.Game.Seconds(change == Change.Sell ? 1.6f : 1.1f);

        // More than one save may fall in the window: a sale changes the grid first and the money
        // about half a second later.
        Assert.True(FullSaves > saves, $"no save after the {change}");
        AssertStoreIsCurrent();
    }

    [Theory]
    [InlineData(Result.Won)]
    [InlineData(Result.Lost)]
    public void A_level_result_is_saved_at_once(Result result)
    {
        SaveRig.Put(SaveRig.Grid, "Sword2", 1, 0, defeatCost: 7);
        var saves = FullSaves;
        var shortcuts = _rig.Game.Find<DevActions>("DevTools");

        Assert.True(result == Result.Won ? shortcuts.WinLevel() : shortcuts.LoseLevel());

        // No frame is stepped between placing the sword and this count, so the one save comes from
        // the shortcut's own call and must carry the sword too.
        Assert.Equal(saves + 1, FullSaves);
        Assert.Equal("Sword2", _rig.Store.GetString("Inventory.Main.1.0"));
        AssertStoreIsCurrent();
    }

    [Fact]
    public void A_burst_of_changes_costs_one_save_a_second_and_quiet_costs_none()
    {
        var saves = FullSaves;

        SaveRig.Put(SaveRig.Grid, "Helmet1", 0, 0);
        _rig.Game.Host.Step();
        Assert.Equal(saves + 1, FullSaves);

        // Two changes fall within a second of the first save: 0.5 + 0.4 = 0.9 s, still no save.
        // Another 0.15 s makes 1.05 s, and one save takes both.
        SaveRig.Put(SaveRig.Grid, "Axe1", 1, 0);
        _rig.Game.Seconds(0.5f);
        SaveRig.Put(SaveRig.Grid, "Pistol1", 2, 0);
        _rig.Game.Seconds(0.4f);
        Assert.Equal(saves + 1, FullSaves);

        _rig.Game.Seconds(0.15f);
        Assert.Equal(saves + 2, FullSaves);
        AssertStoreIsCurrent();

        // Read again, because AssertStoreIsCurrent has just made a save of its own.
        saves = FullSaves;
        _rig.Game.Seconds(3f);
        Assert.Equal(saves, FullSaves);
    }

    [Theory]
    [InlineData(Enums.ResourceType.Money, true)]
    [InlineData(Enums.ResourceType.DefeatToken, true)]
    [InlineData(Enums.ResourceType.MoneyTotal, false)]
    [InlineData(Enums.ResourceType.MoneyBuffer, false)]
    public void Only_a_change_of_a_saved_currency_starts_a_save(Enums.ResourceType type, bool saves)
    {
        _rig.Game.Seconds(1.1f);
        var before = FullSaves;

        ResourceHandler.AddResource(type, 25, autoSave: false, default, fly: false);
        _rig.Game.Seconds(1.1f);

        Assert.Equal(saves, FullSaves > before);
    }

    [Fact]
    public void An_item_held_under_the_finger_is_saved_where_it_is_let_go()
    {
        SaveRig.Put(SaveRig.Grid, "Shield1", 0, 0);
        Settle();
        var saves = FullSaves;
        var from = CellPoint(0, 0);
        var to = CellPoint(2, 1);

        _rig.Game.Hold(from, to);
        // Three seconds are well past the one-second gap, so it is the held item that keeps a save
        // back.
        _rig.Game.Seconds(3f);
        Assert.NotNull(ItemBuffer.Item);
        Assert.Equal(saves, FullSaves);
        Assert.Equal("Shield1", _rig.Store.GetString("Inventory.Main.0.0"));

        _rig.Game.Release(to);
        // One frame is enough, as the last save is already more than a second old.
        _rig.Game.Host.Step();
        Assert.Equal(saves + 1, FullSaves);
        Assert.Equal("Shield1", _rig.Store.GetString("Inventory.Main.2.1"));
        Assert.Equal(SaveKeys.Empty, _rig.Store.GetString("Inventory.Main.0.0"));
    }

    private static void Prepare(Change change)
    {
        switch (change)
        {
            case Change.Opening:
                SaveRig.Put(SaveRig.Grid, "Lootbox1", 0, 0, defeatCost: 50);
                break;
            case Change.Merge:
            case Change.Sell:
                SaveRig.Put(SaveRig.Grid, "Helmet1", 0, 0, defeatCost: 3);
                break;
            case Change.Create:
                SaveRig.Wear(SaveRig.Assembly, Equipment.Part.Head, "Helmet2", defeatCost: 9);
                break;
        }
    }

    private static void Make(Change change)
    {
        switch (change)
        {
            case Change.Purchase:
                GlobalReferences.Shop!.BuyLootBox();
                break;
            case Change.Opening:
                Assert.True(GlobalReferences.MainInventoryUI!.TryGetSlotWithPosition(new InventoryPosition(0, 0), out var slot));
                slot!.OpenLootbox(SaveRig.Grid.PeekItem(0, 0)!, 1, special: false);
                break;
            case Change.Merge:
                // A second Helmet1 added to the cell where Prepare left the first merges with it
                // into Helmet2.
                var twin = ItemGenerator.Instance!.Create(SaveRig.Asset("Helmet1"))!;
                twin.DefeatCost = 4;
                Assert.True(SaveRig.Grid.TryAddItem(twin, 0, 0, smooth: false));
                Assert.Equal("Helmet2", SaveRig.Grid.PeekItem(0, 0)!.Item!.Name);
                break;
            case Change.Equip:
                SaveRig.Wear(SaveRig.Assembly, Equipment.Part.Body, "Armour1", defeatCost: 5);
                break;
            case Change.Create:
                SaveRig.Saves.SquadMemberFactory!.CreateSquadMember(SaveRig.Assembly, null);
                Assert.Equal(1, SaveRig.Squad.CurrentAmount);
                break;
            case Change.Sell:
                // Does by hand what a drag does: the item moves from the grid to the buffer, the
                // slot takes it from there, and the buffer is emptied so that nothing still counts
                // as held.
                ItemBuffer.Item = SaveRig.Grid.RemoveItem(0, 0);
                Assert.True(FindSellSlot().TryAddItemFromBuffer());
                ItemBuffer.Item = null;
                break;
        }
    }

    private static SellSlot FindSellSlot()
    {
        var all = new List<SellSlot>();
        Squadforge.Engine.Core.EngineRuntime.Current.Scenes.FindAll(all, includeInactive: true);
        return Assert.Single(all);
    }

    /// <summary>The store already holds what a save now would write: every key reads the same after one.</summary>
    private void AssertStoreIsCurrent()
    {
        // A key that the extra save writes for the first time appears only in the second snapshot,
        // so a missing key fails the comparison just as a stale value does.
        var before = Snapshot();
        SaveRig.Saves.Save();
        Assert.Equal(before, Snapshot());
    }

    private SortedDictionary<string, (int, float, string)> Snapshot()
    {
        var values = new SortedDictionary<string, (int, float, string)>(StringComparer.Ordinal);
        foreach (var key in _rig.Store.Writes)
        {
            // The time stamp differs from save to save, and "*" marks a DeleteAll, not a key.
            if (key != SaveKeys.LastTimeTicks && key != "*")
            {
                values[key] = (_rig.Store.GetInt(key), _rig.Store.GetFloat(key), _rig.Store.GetString(key));
            }
        }

        return values;
    }

    private System.Numerics.Vector2 CellPoint(int x, int y)
    {
        Assert.True(GlobalReferences.MainInventoryUI!.TryGetSlotWithPosition(new InventoryPosition(x, y), out var slot));
        return _rig.Game.ScreenCentre((RectTransform)slot!.Transform);
    }

    /// <summary>Lets glides, jumps and the save that follows the start-up's own changes run out.</summary>
    private void Settle() => _rig.Game.Seconds(2f);
}

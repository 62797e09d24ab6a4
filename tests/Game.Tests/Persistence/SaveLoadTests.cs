/*
 * Checks that what a player owns survives a quit and a new start on the same store. The usual path
 * builds a state through SaveRig, calls Restart, which disposes the game so that it saves and then
 * boots another, and compares what the new game holds. Tests that need a damaged or aged save
 * alter the store between those two steps, after the closing save has run. Others cover counters
 * out of range, the wipe of an unmarked store and the saves held back before the tutorial is
 * passed. Objects taken before a restart belong to the closed game and must be fetched again.
 */
using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;

namespace Squadforge.Game.Tests.Persistence;

/// <summary>A save read back by a fresh game on the same store.</summary>
public sealed class SaveLoadTests
{
    [Fact]
    public void A_newcomer_who_quits_at_level_7_with_four_soldiers_231_money_and_a_full_grid_comes_back_to_exactly_that()
    {
        using var rig = new SaveRig();
        Statistics.PlayerLevel = 7;
        Statistics.CurrentLevelIndex = 6;
        string[] grid = ["Helmet1", "Sword2", "AdLootbox", "Axe1", "Pistol3", "Armour2", "Lootbox1", "Shield1"];
        // Only cells that are not blocked can take an item. The count check ties the eight names
        // to the eight open cells, so a changed grid layout fails here and not later as a puzzling
        // placement error.
        var cells = SaveRig.Grid.AllPositions().Where(c => !SaveRig.Grid.IsBlockedSlot(c.X, c.Y)).ToList();
        Assert.Equal(grid.Length, cells.Count);
        for (var i = 0; i < grid.Length; i++)
        {
            // The cost differs for each cell (0, 3, 6 up to 21), so two items swapped or a cost
            // saved under the wrong cell would show in the comparison.
            SaveRig.Put(SaveRig.Grid, grid[i], cells[i].X, cells[i].Y, defeatCost: i * 3);
        }

        Assert.True(SaveRig.Grid.IsFull());
        SaveRig.Put(SaveRig.HeroGrid, "Helmet3", 0, 0, defeatCost: 11);
        SaveRig.Wear(SaveRig.Assembly, Equipment.Part.Body, "Armour1", defeatCost: 4);
        SaveRig.Wear(SaveRig.HeroGear, Equipment.Part.RightArm, "Shotgun2", defeatCost: 18);
        // The four soldiers mix filled and empty parts and have different costs, so an empty part
        // must come back empty and the order of the squad must hold.
        SaveRig.Enlist("Helmet2", "Sword1", "Shield2", "Armour1", defeatCost: 30);
        SaveRig.Enlist(null, "Pistol1", null, null, defeatCost: 8);
        SaveRig.Enlist("Helmet1", "MachineGun1", null, "Armour3", defeatCost: 41);
        SaveRig.Enlist(null, "Axe2", null, null, defeatCost: 9);
        HeroManager.Instance!.CurrentUnlockIndex = 1;
        HeroManager.Instance.CurrentUnlockPercent = 0.7f;
        HeroManager.Instance.SelectedHeroType = SaveRig.Saves.AllHeroTypes[0];
        // A new game starts with 200 money, so adding 31 gives the 231 expected below. Defeat
        // tokens start at 0 and end at 14.
        ResourceHandler.AddResource(Enums.ResourceType.Money, 31, fly: false);
        ResourceHandler.AddResource(Enums.ResourceType.DefeatToken, 14, fly: false);
        // Both snapshots must be taken before the restart, while the first game still holds its
        // items.
        var before = Possessions.Read();
        var countdowns = Possessions.Countdowns();

        rig.Restart();

        var after = Possessions.Read();
        Assert.Equal(before.Grids, after.Grids);
        Assert.Equal(before.Equipment, after.Equipment);
        Assert.Equal(before.Squad, after.Squad);
        Assert.Equal(before.Hero, after.Hero);
        Assert.Equal((231, 14), (after.Money, after.DefeatTokens));
        Assert.Equal((7, 6), (Statistics.PlayerLevel, Statistics.CurrentLevelIndex));
        Assert.True(SaveRig.Grid.IsFull());
        var restoredCountdowns = Possessions.Countdowns();
        Assert.Equal(countdowns.Keys, restoredCountdowns.Keys);
        // A countdown keeps running while the game closes and boots, so it may come back up to 2
        // seconds shorter, but never longer.
        Assert.All(countdowns, c => Assert.InRange(restoredCountdowns[c.Key], c.Value - 2f, c.Value));
        Assert.Equal(4, SaveRig.Squad.CurrentAmount);
    }

    [Fact]
    public void An_item_two_cells_wide_is_saved_under_both_cells_and_restored_once_at_its_first()
    {
        using var rig = new SaveRig();
        // Two equal items side by side fill cells 0 to 3 of the row. The costs 5 and 6 tell them
        // apart, so restoring one item per saved cell, or merging the neighbours, would give other
        // entries than the two expected.
        SaveRig.Put(SaveRig.Grid, "Shotgun1", 0, 0, defeatCost: 5);
        SaveRig.Put(SaveRig.Grid, "Shotgun1", 2, 0, defeatCost: 6);

        rig.Restart();

        Assert.Equal(["Main 0,0: Shotgun1 worth 5, countdown stopped", "Main 2,0: Shotgun1 worth 6, countdown stopped"], Possessions.Read().Grids);
        // Both cells must hold the same instance, not two items of the same name.
        Assert.Same(SaveRig.Grid.PeekItem(0, 0), SaveRig.Grid.PeekItem(1, 0));
    }

    /// <summary>
    /// An advertisement lootbox saved with <paramref name="left"/> seconds to go and reopened
    /// <paramref name="closedFor"/> seconds later (negative: the clock was set back meanwhile).
    /// </summary>
    [Theory]
    [InlineData(100f, 30, 70f, true)]
    [InlineData(100f, 200, 0f, true)]
    [InlineData(1000f, 400, 600f, true)]
    [InlineData(100f, -50, 100f, true)]
    [InlineData(100f, -100000, 100f, true)]
    [InlineData(0f, 0, 0f, false)]
    public void A_lootbox_countdown_goes_on_less_the_time_the_game_was_closed_and_never_grows(float left, int closedFor, float expected, bool running)
    {
        // Worked rows: 100 seconds left and 30 closed gives 70; 100 left and 200 closed stops at
        // 0; a clock set back by 50 seconds takes nothing off, so 100 stays.
        using var rig = new SaveRig();
        var box = SaveRig.Put(SaveRig.Grid, "AdLootbox", 1, 0);
        if (running)
        {
            box.MyTimer!.SetTimer(left);
        }
        else
        {
            // Setting the timer to 0 is not enough by itself: the game has to step once before the
            // countdown counts as stopped, and it must be saved in that state.
            box.MyTimer!.SetTimer(0f);
            rig.Game.Host.Step();
            Assert.False(box.MyTimer.IsStarted);
        }

        // The closing save has already run when this is called, so the time written here is the
        // one the next start reads. It is put closedFor seconds before now, which for a negative
        // value lies in the future.
        rig.Restart(whileClosed: store => store.SetString("LastTimeTicks", DateTime.Now.AddSeconds(-closedFor).Ticks.ToString(CultureInfo.InvariantCulture)));

        var timer = SaveRig.Grid.PeekItem(1, 0)!.MyTimer!;
        // A countdown used up while the game was closed comes back stopped, just like one that had
        // ended before the save.
        Assert.Equal(running && expected > 0f, timer.IsStarted);
        // The lower bound leaves a second for the real time the boot takes. The upper bound is
        // tight because a countdown must not gain time.
        Assert.InRange(timer.GetSeconds(), expected - 1f, expected + 0.01f);
        Assert.InRange(SaveRig.Saves.ElapsedSeconds, Math.Max(0, closedFor), Math.Max(0, closedFor) + 1f);
    }

    /// <summary>
    /// Both times are in ticks. A save 300 seconds before now gives 300, one 300 seconds after now
    /// gives 0 instead of -300, and text that does not parse as a tick count also gives 0.
    /// </summary>
    [Theory]
    [InlineData("1000000", 1000000 + 300 * TimeSpan.TicksPerSecond, 300f)]
    [InlineData("1000000", 1000000 - 300 * TimeSpan.TicksPerSecond, 0f)]
    [InlineData("", 5000000000L, 0f)]
    [InlineData("not a number", 5000000000L, 0f)]
    public void The_time_the_game_was_closed_is_never_negative(string saved, long now, float expected) =>
        Assert.Equal(expected, SaveSystem.ElapsedSince(saved, now), 0.01);

    /// <summary>
    /// Each unknown name replaces a valid one saved a moment before, next to a neighbour left
    /// intact. That shows that the loss stays with the one cell, part or slot and does not stop the
    /// loading of what follows.
    /// </summary>
    [Fact]
    public void Names_the_content_no_longer_knows_restore_nothing_for_their_cell_part_slot_or_hero_and_the_rest_loads()
    {
        using var rig = new SaveRig();
        SaveRig.Put(SaveRig.Grid, "Helmet1", 0, 0);
        SaveRig.Put(SaveRig.Grid, "Sword1", 1, 0);
        SaveRig.Wear(SaveRig.Assembly, Equipment.Part.Head, "Helmet2");
        SaveRig.Wear(SaveRig.Assembly, Equipment.Part.Body, "Armour2");
        SaveRig.Enlist("Helmet1", "Sword1", null, "Armour1", defeatCost: 10);
        SaveRig.Enlist(null, "Pistol1", null, null, defeatCost: 4);
        HeroManager.Instance!.SelectedHeroType = SaveRig.Saves.AllHeroTypes[0];

        rig.Restart(whileClosed: s =>
        {
            s.SetString("Inventory.Main.0.0", "Helmet1Old");
            s.SetString("Equipment.Main.Head", "GoldenHelmet");
            s.SetString("SquadMember0LeftArm", "Sword1Old");
            s.SetString("SquadMember1SpawnPoint", "Ranged9");
            s.SetString("SelectedHero", "HeroThatWasCut");
        });

        var after = Possessions.Read();
        // The helmet of cell 0,0 is gone, while the sword beside it is still there.
        Assert.Equal(["Main 1,0: Sword1 worth 0, countdown stopped"], after.Grids);
        Assert.Contains("Main Head:  worth ", after.Equipment);
        Assert.Contains("Main Body: Armour2 worth 0", after.Equipment);
        // Soldier 0 loses only the left arm and keeps its cost of 10. Soldier 1, saved with an
        // unknown spawn point, still joins and stands at Ranged0.
        Assert.Equal(["0: at Melee0 Helmet1///Armour1 worth 10 (unit 10)", "1: at Ranged0 /Pistol1// worth 4 (unit 4)"], after.Squad);
        Assert.Null(HeroManager.Instance!.SelectedHeroType);
    }

    /// <summary>
    /// Each row puts one bad value in the store and gives the default expected for it. Level starts
    /// at 1, so 0 is out of range there, while the other counters reject negative values.
    /// </summary>
    [Theory]
    [InlineData("Level", -3, 1)]
    [InlineData("Level", 0, 1)]
    [InlineData("CurrentLevelNumber", -1, 0)]
    [InlineData("MyMoney", -5, 200)]
    [InlineData("MyDefeatToken", -1, 0)]
    [InlineData("InventoryDefeatCost.Main.0.0", -40, 0)]
    [InlineData("SquadMember0DefeatCost", -7, 0)]
    [InlineData("HeroCurrentUnlockIndex", -2, 0)]
    public void A_saved_counter_out_of_range_reads_as_its_default_with_one_warning(string key, int saved, int expected)
    {
        using var rig = new SaveRig();
        // The defeat cost row needs an item in this cell: without one, PeekItem would return null
        // after the inventory is loaded.
        rig.Store.SetString("Inventory.Main.0.0", "Helmet1");
        rig.Store.SetInt(key, saved);
        // Capturing starts after the boot, so only warnings from the reads below are counted.
        using var log = Log.Capture();

        int Read()
        {
            switch (key)
            {
                case "Level": return Statistics.PlayerLevel;
                case "CurrentLevelNumber": return Statistics.CurrentLevelIndex;
                case "MyMoney" or "MyDefeatToken":
                    // The amount in memory is removed first, so that the count returned comes from
                    // LoadMoney and not from the boot.
                    var type = key == "MyMoney" ? Enums.ResourceType.Money : Enums.ResourceType.DefeatToken;
                    ResourceHandler.RemoveResource(type);
                    SaveRig.Saves.LoadMoney();
                    return ResourceHandler.GetResourceCount(type);
                case "InventoryDefeatCost.Main.0.0":
                    SaveRig.Grid.Clear();
                    SaveRig.Saves.LoadInventory(SaveRig.Grid, "Main");
                    return SaveRig.Grid.PeekItem(0, 0)!.DefeatCost;
                case "SquadMember0DefeatCost": return SaveRig.Saves.LoadSquadMember(0).DefeatCost;
                default:
                    SaveRig.Saves.LoadPlayerSquad();
                    return HeroManager.Instance!.CurrentUnlockIndex;
            }
        }

        // The value is read twice on purpose: both reads must give the default, yet the log may
        // hold the warning once only.
        Assert.Equal((expected, expected), (Read(), Read()));
        var warning = string.Format(CultureInfo.InvariantCulture, SavedCounters.OutOfRangeFormat, key, saved, expected);
        Assert.Equal(1, log.Count(warning));
    }

    [Fact]
    public void A_store_not_marked_to_keep_is_wiped_once_before_the_first_level_and_then_marked()
    {
        // The old values differ from those of a new game (level index 4, 900 money, a helmet), so
        // anything that outlives the wipe is visible.
        var store = new KeptStore();
        store.SetInt("CurrentLevelNumber", 4);
        store.SetInt("MyMoney", 900);
        store.SetString("Inventory.Main.0.0", "Helmet1");

        using (var rig = new SaveRig(store))
        {
            Assert.Equal(1, store.GetInt("KeepSaves"));
            Assert.False(store.HasKey("CurrentLevelNumber"));
            Assert.Equal("Level 1", MainController.Instance!.LevelManagerController!.Current!.CurrentLevel!.SceneObject.Name);
            Assert.Equal(200, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
            Assert.Empty(Possessions.Read().Grids);

            // A restart of the first level credits no reward: its flag was written after the wipe.
            MainController.Instance.RestartGame(gameScreen: true);
            rig.Game.Host.Step();
            Assert.Equal(200, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
            // Leaving the block disposes the rig, which saves 200 + 50. The second start must then
            // find 250; another wipe would show 200.
            ResourceHandler.AddResource(Enums.ResourceType.Money, 50, fly: false);
        }

        // Marked: the next start keeps what was saved.
        using var again = new SaveRig(store);
        Assert.Equal(250, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
    }

    [Fact]
    public void Before_the_first_tutorial_is_passed_only_the_fight_start_saves_the_squad()
    {
        using var rig = new SaveRig();
        var tutorial = MainController.Instance!.Tutorial!;
        tutorial.StartFromTutorial = true;
        SaveRig.Put(SaveRig.Grid, "Helmet1", 0, 0);
        SaveRig.Enlist(null, "Sword1", null, null, defeatCost: 2);
        // The boot has written to the store too, so the record is emptied to leave only the writes
        // of the steps below.
        rig.Store.Writes.Clear();

        // Two ways to save are tried, loss of focus and a direct call, and neither may write a
        // key.
        rig.Game.Runtime.SetFocused(false);
        SaveRig.Saves.Save();
        Assert.Empty(rig.Store.Writes);

        // Entering the fight writes the squad but still leaves the grid out, which is why the
        // helmet's key must be missing.
        MainController.Instance.SwitchStateToFightState();
        Assert.Contains("SquadMemberCount", rig.Store.Writes);
        Assert.DoesNotContain("Inventory.Main.0.0", rig.Store.Writes);
        Assert.Equal("Sword1", rig.Store.GetString("SquadMember0LeftArm"));

        // Once the tutorial is marked as passed in the store, the same Save call writes the grid
        // as well.
        rig.Store.SetInt("TutorialPassed", 1);
        SaveRig.Saves.Save();
        Assert.Equal("Helmet1", rig.Store.GetString("Inventory.Main.0.0"));
    }
}

/*
 * Pins the format of a full save: the key names, the values under them and the moments that
 * trigger one. Each test builds its own SaveRig on the main scene, changes the game through it,
 * saves, and reads the store back by literal key, so a renamed key fails here even if saving and
 * loading still agree with each other. Rises in BatchesCommitted count the saves, one batch for
 * each.
 */
using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Heroes;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Persistence;

/// <summary>What a full save writes, key by key, on the real main scene.</summary>
public sealed class SaveFormatTests
{
    [Fact]
    public void A_full_save_writes_every_cell_part_unit_progress_and_balance_under_its_key_in_one_batch()
    {
        using var rig = new SaveRig();
        // A fixed clock lets the stored ticks be compared exactly.
        var stamp = new DateTime(2026, 12, 26, 6, 0, 0, DateTimeKind.Local);
        SaveRig.Saves.LocalNow = () => stamp;
        var box = SaveRig.Put(SaveRig.Grid, "AdLootbox", 3, 0, defeatCost: 7);
        // No frame is stepped before the save, so the countdown has not moved and the exact float
        // comparison below holds.
        box.MyTimer!.SetTimer(1234.5f);
        SaveRig.Put(SaveRig.Grid, "Shotgun1", 0, 0, defeatCost: 12);
        SaveRig.Put(SaveRig.HeroGrid, "Helmet2", 2, 1, defeatCost: 3);
        SaveRig.Wear(SaveRig.Assembly, Equipment.Part.Head, "Helmet1", defeatCost: 5);
        SaveRig.Wear(SaveRig.HeroGear, Equipment.Part.LeftArm, "Sword3", defeatCost: 40);
        SaveRig.Enlist("Helmet1", "Sword1", null, "Armour1", defeatCost: 25);
        SaveRig.Enlist(null, null, "Pistol1", null, defeatCost: 6);
        HeroManager.Instance!.CurrentUnlockIndex = 2;
        HeroManager.Instance.CurrentUnlockPercent = 0.3f;
        // The fresh game already holds 200 money, hence the 231 expected below.
        ResourceHandler.AddResource(Enums.ResourceType.Money, 31, fly: false);
        ResourceHandler.AddResource(Enums.ResourceType.DefeatToken, 9, fly: false);
        var batches = rig.Store.BatchesCommitted;

        SaveRig.Saves.Save();

        var s = rig.Store;
        Assert.Equal(batches + 1, s.BatchesCommitted);
        Assert.Equal(stamp.Ticks.ToString(CultureInfo.InvariantCulture), s.GetString("LastTimeTicks"));

        // A wide item under both its cells; an empty cell says so and nothing else; a lootbox's countdown.
        string[] strings =
        [
            "Inventory.Main.0.0=Shotgun1", "Inventory.Main.1.0=Shotgun1", "Inventory.Main.2.0=Empty",
            "Inventory.Main.3.0=AdLootbox", "Inventory.Main.4.1=Empty", "Inventory.Hero.2.1=Helmet2", "Inventory.Hero.4.1=Empty", "Inventory.Hero.0.0=Empty",
            "Equipment.Main.Head=Helmet1", "Equipment.Main.LeftArm=Empty", "Equipment.Hero.LeftArm=Sword3", "Equipment.Hero.Body=Empty",
            "SquadMember0SpawnPoint=Melee0", "SquadMember0Head=Helmet1", "SquadMember0LeftArm=Sword1", "SquadMember0RightArm=", "SquadMember0Body=Armour1",
            "SquadMember1SpawnPoint=Ranged0", "SquadMember1Head=", "SquadMember1RightArm=Pistol1",
        ];
        // Each entry is split at "=", its key is looked up, and the pair is glued together again,
        // so a failure shows key and value. The "(absent)" default tells a missing key from a
        // stored empty text, as "SquadMember0RightArm=" expects.
        Assert.All(strings, e => Assert.Equal(e, e.Split('=')[0] + "=" + s.GetString(e.Split('=')[0], "(absent)")));
        string[] ints =
        [
            "InventoryDefeatCost.Main.0.0=12", "InventoryDefeatCost.Main.1.0=12", "InventoryDefeatCost.Main.3.0=7", "TimerStarted.Main.3.0=1",
            "TimerStarted.Main.0.0=0", "InventoryDefeatCost.Hero.2.1=3", "EquipmentDefeatCost.Main.Head=5", "EquipmentDefeatCost.Hero.LeftArm=40",
            "SquadMemberCount=2", "SquadMember0DefeatCost=25", "SquadMember1DefeatCost=6", "HeroCurrentUnlockIndex=2",
            "MyMoney=231", "MyDefeatToken=9", "KeepSaves=1",
        ];
        // The default of -99 keeps a missing key from passing as a stored 0, which
        // "TimerStarted.Main.0.0=0" needs.
        Assert.All(ints, e => Assert.Equal(e, e.Split('=')[0] + "=" + s.GetInt(e.Split('=')[0], -99).ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(1234.5f, s.GetFloat("Timer.Main.3.0"));
        Assert.Equal(0.3f, s.GetFloat("HeroCurrentUnlockPercent"));

        // Empty cells and parts carry no cost or countdown, and no hero is selected.
        Assert.All(["InventoryDefeatCost.Main.2.0", "TimerStarted.Main.2.0", "Timer.Main.2.0", "EquipmentDefeatCost.Main.LeftArm", "SelectedHero"],
            key => Assert.False(s.HasKey(key), key));
    }

    [Fact]
    public void The_selected_hero_is_saved_by_name()
    {
        using var rig = new SaveRig();
        HeroManager.Instance!.SelectedHeroType = SaveRig.Saves.AllHeroTypes[1];
        SaveRig.Saves.Save();
        Assert.Equal(SaveRig.Saves.AllHeroTypes[1].Name, rig.Store.GetString("SelectedHero"));
        // The name is the stored value, so this ties the list to one known name.
        Assert.Contains("Knight", SaveRig.Saves.AllHeroTypes.Select(h => h.Name));
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("focus and pause")]
    public void Focus_loss_pause_and_quit_each_run_a_full_save(string moment)
    {
        using var rig = new SaveRig();
        // No frame is stepped after this, so the new balance reaches the store through the moment
        // under test and not through a timed save.
        ResourceHandler.AddResource(Enums.ResourceType.Money, 5, fly: false);
        var batches = rig.Store.BatchesCommitted;
        var runtime = rig.Game.Runtime;
        // Matching by Contains lets "focus and pause" run both this branch and the next.
        if (moment.Contains("focus", StringComparison.Ordinal))
        {
            runtime.SetFocused(false);
        }

        if (moment.Contains("pause", StringComparison.Ordinal))
        {
            runtime.SetPaused(true);
        }

        if (moment == "quit")
        {
            runtime.Quit();
        }

        // Losing focus and then pausing gives two saves, as the second moment is not merged into
        // the first. The balance is the starting 200 plus 5.
        Assert.Equal(batches + (moment == "focus and pause" ? 2 : 1), rig.Store.BatchesCommitted);
        Assert.Equal(205, rig.Store.GetInt("MyMoney"));

        // Coming back to the window saves nothing.
        runtime.SetFocused(true);
        runtime.SetPaused(false);
        Assert.Equal(batches + (moment == "focus and pause" ? 2 : 1), rig.Store.BatchesCommitted);
    }
}

using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;

namespace Squadforge.Game.Tests.Persistence;

/// <summary>The squad part across fights: saved as a fight starts, put back by a restart after a lost one.</summary>
public sealed class FightSaveTests
{
    [Fact]
    public void A_save_during_a_fight_keeps_the_squad_of_the_fight_start_and_writes_the_rest_anew()
    {
        using var rig = new SaveRig();
        SaveRig.Enlist("Helmet1", "Sword1", null, null, defeatCost: 5);
        SaveRig.Enlist(null, "Pistol1", null, null, defeatCost: 3);
        var batches = rig.Store.BatchesCommitted;
        MainController.Instance!.SwitchStateToFightState();
        Assert.IsType<Fight>(MainController.Instance.LevelStateMachine!.CurrentState);
        Assert.Equal(batches + 1, rig.Store.BatchesCommitted);
        Assert.Equal(2, rig.Store.GetInt("SquadMemberCount"));

        SaveRig.Squad.SquadMembers[1].Health!.Kill();
        SaveRig.Put(SaveRig.Grid, "Axe1", 2, 0, defeatCost: 4);
        SaveRig.Saves.Save();

        Assert.Equal(1, SaveRig.Squad.CurrentAmount);
        Assert.Equal(2, rig.Store.GetInt("SquadMemberCount"));
        Assert.Equal("Pistol1", rig.Store.GetString("SquadMember1LeftArm"));
        Assert.Equal("Axe1", rig.Store.GetString("Inventory.Main.2.0"));
    }

    /// <summary>
    /// The soldiers that die go back to the pool; a restart takes the same objects again, whose
    /// save records still hold the cost of their last use. Twice lost, twice restored: the squad
    /// is the one that entered the fight, worth what it was.
    /// </summary>
    [Fact]
    public void A_restart_after_a_lost_fight_puts_back_the_squad_that_entered_it_worth_what_it_was()
    {
        using var rig = new SaveRig();
        SaveRig.Enlist("Helmet1", "Sword1", null, "Armour1", defeatCost: 25);
        SaveRig.Enlist(null, "Pistol1", null, null, defeatCost: 6);
        var entered = Possessions.Read().Squad;

        for (var round = 0; round < 2; round++)
        {
            LoseTheFight(rig);
            MainController.Instance!.RestartGameFailedScreen();
            rig.Game.Host.Step(2);
            Assert.Equal(entered, Possessions.Read().Squad);
        }

        rig.Restart();
        Assert.Equal(entered, Possessions.Read().Squad);
    }

    [Fact]
    public void A_restart_that_finds_soldiers_still_standing_rebuilds_the_saved_squad_without_doubling_it()
    {
        using var rig = new SaveRig();
        SaveRig.Enlist("Helmet1", null, null, null, defeatCost: 2);
        MainController.Instance!.SwitchStateToFightState();
        MainController.Instance.LevelManagerController!.Current!.CurrentLevel!.Lose();

        MainController.Instance.RestartGameFailedScreen();
        rig.Game.Host.Step(2);

        Assert.Equal(["0: at Melee0 Helmet1/// worth 2 (unit 2)"], Possessions.Read().Squad);
    }

    private static void LoseTheFight(SaveRig rig)
    {
        MainController.Instance!.SwitchStateToFightState();
        foreach (var member in SaveRig.Squad.SquadMembers.ToList())
        {
            member.Health!.Kill();
        }

        Assert.True(rig.Game.Host.StepUntil(() => Fight.Lost, 60));

        // Long enough for the fallen to sink and go back to the pool.
        rig.Game.Seconds(6f);
        Assert.Equal(0, SaveRig.Squad.CurrentAmount);
    }
}

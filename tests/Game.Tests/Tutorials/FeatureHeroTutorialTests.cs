/*
 * Checks the hero tutorial on the real game: what its start does to the hero's gear and selection,
 * the full run from opening the menu to the fight, and the cases where a step is passed over,
 * undone or cut short. Most tests begin at AtHeroLevel, which prepares gear, a helmet and one
 * soldier before loading the level; those that need an empty inventory or squad build the game
 * themselves. Steps are then driven in order with Follow, or with UntilStep where the game moves
 * on by itself. The save flag is written only when the run is completed, so an interrupted run can
 * start again.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tutorials;
using static Squadforge.Game.Tests.Tutorials.FeatureTutorialGame;

namespace Squadforge.Game.Tests.Tutorials;

public class FeatureHeroTutorialTests
{
    /// <summary>
    /// The index is 0-based and read from the content on each use.
    /// </summary>
    private static int HeroLevel => LevelAsking(l => l.ShowHeroTutorial);

    private static Equipment HeroGear => GlobalReferences.HeroEquipment!;

    /// <summary>The hero's weapons on, a helmet waiting in the hero inventory, then the level that asks for the tutorial.</summary>
    private static FeatureTutorialGame AtHeroLevel(int seed = 1)
    {
        // The caller owns the returned game and must dispose of it. Gear and helmet have to be in
        // place before LoadLevel, because the tutorial starts during that call and clears the
        // weapons then.
        var game = new FeatureTutorialGame(seed);
        // Gives the squad a soldier, without whom the fight step would be passed over.
        game.Enlist();
        Assert.True(HeroGear.TryAddItem(Equipment.Part.LeftArm, Make("Sword1"), smooth: false));
        Assert.True(HeroGear.TryAddItem(Equipment.Part.RightArm, Make("Shield1"), smooth: false));
        // As the first item in the grid the helmet takes cell (0, 0), ahead of the weapons that
        // come back at the start; the equip step test relies on that.
        Put(HeroGrid, "Helmet1");
        game.LoadLevel(HeroLevel);
        return game;
    }

    [Fact]
    public void The_level_that_asks_starts_it_with_the_weapons_back_in_the_hero_inventory_and_the_first_hero_to_unlock()
    {
        using var game = AtHeroLevel();

        Assert.True(Hero.IsRunning);
        Assert.Null(HeroGear.PeekItem(Equipment.Part.LeftArm));
        Assert.Null(HeroGear.PeekItem(Equipment.Part.RightArm));
        // Sorted, because Names reads the grid row by row and the cells that the returned weapons
        // land in do not matter here.
        Assert.Equal(["Helmet1", "Shield1", "Sword1"], Names(HeroGrid).Order());
        Assert.Equal(1, HeroManager.Instance!.CurrentUnlockIndex);
        Assert.Null(HeroManager.Instance.SelectedHeroType);
        Assert.Null(GlobalReferences.PlayerSquad!.Hero);
        Assert.True(BlockerView.Instance!.IsBlocking);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void A_player_who_follows_the_hand_opens_the_menu_selects_the_hero_equips_it_and_fights(int seed)
    {
        using var game = AtHeroLevel(seed);
        var passed = 0;
        // Counted rather than noted as a flag, so that an event raised twice would fail the test.
        Hero.OnTutorialPassed += () => passed++;

        for (var step = 0; step < HeroTutorial.StepCount; step++)
        {
            if (step == HeroTutorial.UnlockStep)
            {
                // The unlock step asks nothing of the player and ends by itself. It is only waited
                // for; the Follow of the next round then steps the game until SelectStep runs.
                game.UntilStep(Hero, step);
                continue;
            }

            game.Follow(Hero, step);
        }

        game.Game.Seconds(0.5f);
        Assert.False(Hero.IsRunning);
        Assert.Equal(1, passed);
        Assert.Equal(1, Prefs.GetInt(HeroTutorial.SaveKey, 0));
        Assert.NotNull(GlobalReferences.PlayerSquad!.Hero);
        // Both weapons left the hero at the start, so the one item worn now was put on during the
        // equip step.
        Assert.Equal(1, HeroGear.CurrentAmount);
        Assert.IsType<Fight>(Controller.LevelStateMachine!.CurrentState);
        Assert.False(BlockerView.Instance!.IsBlocking);
    }

    [Fact]
    public void The_equip_step_lights_the_item_and_the_part_it_goes_on_and_lifts_the_drag_layer_without_lighting_the_whole_screen()
    {
        using var game = AtHeroLevel();
        game.Follow(Hero, HeroTutorial.OpenMenuStep);
        game.UntilStep(Hero, HeroTutorial.SelectStep);
        game.Follow(Hero, HeroTutorial.SelectStep);
        game.Follow(Hero, HeroTutorial.HeroTabStep);
        game.UntilStep(Hero, HeroTutorial.EquipStep);

        var step = Hero.Steps[HeroTutorial.EquipStep];
        // Three objects are lifted above the blocker but only two holes are cut: the item buffer,
        // which carries a dragged item, has to be lifted without getting a hole of its own.
        var lifted = step.Lifted.Select(o => o.Name).ToArray();
        Assert.Contains("ItemBuffer", lifted);
        Assert.Equal(3, lifted.Length);
        var cutOut = BlockerView.Instance!.CutOut!;
        Assert.Equal(2, cutOut.HoleCount);
        Assert.Equal("Helmet1", HeroGrid.PeekItem(0, 0)?.Item?.Name);
    }

    [Fact]
    public void Once_passed_the_next_level_that_asks_starts_nothing()
    {
        using var game = AtHeroLevel();
        // The flag is set by hand and the running tutorial dropped, so the flag alone must keep
        // the next load from starting it. The unlock index is read after the drop and must not
        // move either.
        Prefs.SetInt(HeroTutorial.SaveKey, 1);
        Hero.Drop();
        var index = HeroManager.Instance!.CurrentUnlockIndex;

        game.LoadLevel(HeroLevel);

        Assert.False(Hero.IsRunning);
        Assert.Equal(index, HeroManager.Instance.CurrentUnlockIndex);
    }

    [Fact]
    public void Cut_short_it_keeps_no_flag_and_runs_again_from_the_first_step_when_the_level_comes_again()
    {
        using var game = AtHeroLevel();
        game.Follow(Hero, HeroTutorial.OpenMenuStep);
        game.UntilStep(Hero, HeroTutorial.SelectStep);

        // Loading the level again in the middle of SelectStep is what cuts the run short; the flag
        // is still 0, so the same load starts it afresh.
        game.LoadLevel(HeroLevel);

        Assert.Equal(0, Prefs.GetInt(HeroTutorial.SaveKey, 0));
        game.UntilStep(Hero, HeroTutorial.OpenMenuStep);
    }

    [Fact]
    public void Closing_the_hero_menu_before_selecting_goes_back_to_opening_it_instead_of_waiting_behind_the_blocker()
    {
        using var game = AtHeroLevel();
        game.Follow(Hero, HeroTutorial.OpenMenuStep);
        game.UntilStep(Hero, HeroTutorial.UnlockStep);

        // The menu is closed during UnlockStep, before a hero is selected. The run has to step
        // back to OpenMenuStep, and following it once more shows that the menu can really be
        // reopened from there.
        game.Game.Find<HeroMenu>("HeroMenu").Deactivate();
        game.Game.Seconds(0.2f);

        Assert.Equal(HeroTutorial.OpenMenuStep, Hero.CurrentStepIndex);
        game.Follow(Hero, HeroTutorial.OpenMenuStep);
        game.UntilStep(Hero, HeroTutorial.SelectStep);
    }

    [Fact]
    public void With_nothing_the_hero_can_wear_the_equip_step_is_passed_over()
    {
        // Built without AtHeroLevel, which would supply a helmet and two weapons to wear.
        using var game = new FeatureTutorialGame();
        game.LoadLevel(HeroLevel);
        Assert.Empty(Names(HeroGrid));
        game.Follow(Hero, HeroTutorial.OpenMenuStep);
        game.UntilStep(Hero, HeroTutorial.SelectStep);
        game.Follow(Hero, HeroTutorial.SelectStep);
        game.Follow(Hero, HeroTutorial.HeroTabStep);

        // EquipStep is never followed: the wait succeeds only if the tutorial leaves that step by
        // itself.
        game.UntilStep(Hero, HeroTutorial.FightStep);
        Assert.True(Hero.NothingToEquip);
    }

    [Fact]
    public void With_no_soldier_to_fight_beside_the_hero_the_fight_step_is_passed_and_the_tutorial_is_done()
    {
        // No Enlist here, so the squad is empty, while the helmet still lets the equip step be
        // played.
        using var game = new FeatureTutorialGame();
        Put(HeroGrid, "Helmet1");
        game.LoadLevel(HeroLevel);
        Assert.Empty(GlobalReferences.PlayerSquad!.SquadMembers);
        game.Follow(Hero, HeroTutorial.OpenMenuStep);
        game.UntilStep(Hero, HeroTutorial.SelectStep);
        game.Follow(Hero, HeroTutorial.SelectStep);
        game.Follow(Hero, HeroTutorial.HeroTabStep);
        game.Follow(Hero, HeroTutorial.EquipStep);
        // No tap is made for the fight step; this time lets it pass by itself, and the run still
        // counts as completed and sets its flag.
        game.Game.Seconds(1.5f);

        Assert.False(Hero.IsRunning);
        Assert.Equal(1, Prefs.GetInt(HeroTutorial.SaveKey, 0));
        Assert.False(BlockerView.Instance!.IsBlocking);
    }

    [Fact]
    public void A_player_further_on_keeps_the_heroes_unlocked_since()
    {
        using var game = new FeatureTutorialGame();
        // A start in a fresh game leaves this index at 1. With 2 set beforehand it must stay 2, so
        // starting may not lower it.
        HeroManager.Instance!.CurrentUnlockIndex = 2;

        Hero.StartTutorial();

        Assert.Equal(2, HeroManager.Instance.CurrentUnlockIndex);
    }
}

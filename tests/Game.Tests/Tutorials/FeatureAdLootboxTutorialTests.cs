/*
 * Checks the advertisement lootbox tutorial on the real game, from its start on the level that
 * asks for it to the many ways its run can end. A test puts an AdLootbox into the hero grid first
 * and only then loads the level, because the tutorial looks for the lootbox when it starts. The
 * player then goes through HeroTabStep and LootboxStep with Follow, or waits with UntilStep and
 * changes the game behind the tutorial's back. Endings are judged by IsRunning, IsActive and the
 * blocker, since a blocker left up would lock the player out.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Tests.Persistence;
using Squadforge.Game.Content;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.Tutorials;
using static Squadforge.Game.Tests.Tutorials.FeatureTutorialGame;

namespace Squadforge.Game.Tests.Tutorials;

public class FeatureAdLootboxTutorialTests
{
    /// <summary>
    /// Found by scanning the default content, so moving the tutorial to another level needs no
    /// change here; it throws when no level asks for it.
    /// </summary>
    private static int AdLootboxLevel => LevelAsking(l => l.ShowAdLootboxTutorial);

    /// <summary>Hero items come with a win, so the level before the one that asks hands the lootbox over; the hero is unlocked by then.</summary>
    [Fact]
    public void The_level_before_the_one_that_asks_gives_the_advertisement_lootbox_and_comes_after_the_hero_tutorial()
    {
        var levels = GameContent.LoadDefault().Levels;
        Assert.Contains(levels[AdLootboxLevel - 1].HeroItems, i => i.IsAdLootbox);
        Assert.True(LevelAsking(l => l.ShowHeroTutorial) < AdLootboxLevel);
    }

    [Fact]
    public void A_player_who_follows_the_hand_switches_to_the_hero_inventory_and_opens_the_lootbox_window()
    {
        using var game = new FeatureTutorialGame();
        Put(HeroGrid, "Helmet1");
        var lootbox = Put(HeroGrid, "AdLootbox");
        game.LoadLevel(AdLootboxLevel);
        Assert.True(AdLootbox.IsActive);
        // The flag is already 1 before any step is done: this tutorial records that it was shown,
        // not that it was finished.
        Assert.Equal(1, Prefs.GetInt(AdLootboxTutorial.SaveKey, 0));
        Assert.Same(lootbox, AdLootbox.LootboxSlot!.Inventory!.PeekItem(AdLootbox.LootboxSlot.X, AdLootbox.LootboxSlot.Y));

        game.Follow(AdLootbox, AdLootboxTutorial.HeroTabStep);
        Assert.False(SwapInventoryButton.IsMainActive);
        game.Follow(AdLootbox, AdLootboxTutorial.LootboxStep);

        // The window opening ends the tutorial. No advertisement is to be had here (the network
        // never fills), so the player leaves with no thanks, and the lootbox waits for its timer.
        var window = AdLootboxWindow.Instance!;
        Assert.True(window.IsOpened);
        Assert.False(AdLootbox.IsRunning);
        Assert.False(AdLootbox.IsActive);
        Assert.False(BlockerView.Instance!.IsBlocking);
        // The no-thanks button is tapped only once its delay has run out, with a second to spare.
        game.Game.Seconds(AdLootboxWindow.NoThanksDelay + 1f);
        game.Player.Tap(game.Screen(window.NoThanksButton!.Transform));
        Assert.False(window.IsOpened);
        Assert.Contains("AdLootbox", Names(HeroGrid));
    }

    [Fact]
    public void Opening_the_window_by_any_means_completes_the_lootbox_step()
    {
        using var game = new FeatureTutorialGame();
        var lootbox = Put(HeroGrid, "AdLootbox");
        game.LoadLevel(AdLootboxLevel);
        game.Follow(AdLootbox, AdLootboxTutorial.HeroTabStep);
        game.UntilStep(AdLootbox, AdLootboxTutorial.LootboxStep);

        // Opened from code, with a callback that does nothing and no tap on the lootbox, so only
        // the window's own state can complete the step.
        AdLootboxWindow.Instance!.Open(static _ => { }, lootbox);

        Assert.False(AdLootbox.IsRunning);
        Assert.False(BlockerView.Instance!.IsBlocking);
    }

    /// <summary>
    /// On a full hero grid the lootbox's content may fit nowhere, and then the tap opens no window
    /// (the full notice blinks); the run must not wait for one behind the blocker.
    /// </summary>
    [Fact]
    public void A_tap_on_a_full_hero_grid_that_opens_no_window_ends_the_run()
    {
        // This seed draws a two-cell gun, which finds no cell on the full grid.
        using var game = new FeatureTutorialGame(seed: 19);
        // The lootbox goes in before the helmets: Fill leaves no free cell, and Put would then
        // fail its own assertion.
        Put(HeroGrid, "AdLootbox");
        Fill(HeroGrid, "Helmet1");
        game.LoadLevel(AdLootboxLevel);
        game.Follow(AdLootbox, AdLootboxTutorial.HeroTabStep);
        game.Follow(AdLootbox, AdLootboxTutorial.LootboxStep);

        Assert.False(AdLootboxWindow.Instance!.IsOpened, "the seed no longer draws a content without room; pick one that does");
        Assert.Contains("AdLootbox", Names(HeroGrid));
        Assert.False(AdLootbox.IsRunning);
        Assert.False(AdLootbox.IsActive);
        Assert.False(BlockerView.Instance!.IsBlocking);
    }

    [Fact]
    public void Without_an_advertisement_lootbox_in_the_hero_inventory_it_does_not_start_and_keeps_no_flag()
    {
        // The grid gets no lootbox, so the start is refused; the flag stays 0 and the tutorial can
        // still be shown later.
        using var game = new FeatureTutorialGame();
        game.LoadLevel(AdLootboxLevel);

        Assert.False(AdLootbox.IsRunning);
        Assert.Equal(0, Prefs.GetInt(AdLootboxTutorial.SaveKey, 0));
    }

    [Fact]
    public void A_restart_of_the_game_in_the_middle_does_not_show_it_again()
    {
        var store = new KeptStore();
        // The block disposes of the first game before the second one opens on the same store,
        // which is all that the two share.
        using (var first = new FeatureTutorialGame(store: store))
        {
            Put(HeroGrid, "AdLootbox");
            first.LoadLevel(AdLootboxLevel);
            Assert.True(AdLootbox.IsRunning);
        }

        using var second = new FeatureTutorialGame(store: store);
        // The second game gets a lootbox too, so a missing one cannot be the reason why nothing
        // starts; the flag kept in the store is.
        Put(HeroGrid, "AdLootbox");
        second.LoadLevel(AdLootboxLevel);

        Assert.False(AdLootbox.IsRunning);
        Assert.False(AdLootbox.IsActive);
    }

    [Fact]
    public void A_lootbox_that_leaves_its_cell_ends_the_run_instead_of_leaving_the_blocker_up()
    {
        using var game = new FeatureTutorialGame();
        var lootbox = Put(HeroGrid, "AdLootbox");
        game.LoadLevel(AdLootboxLevel);
        game.Follow(AdLootbox, AdLootboxTutorial.HeroTabStep);
        game.UntilStep(AdLootbox, AdLootboxTutorial.LootboxStep);

        // The item is taken out while LootboxStep is pointing at its cell, and a tenth of a second
        // of play is enough for the run to notice and end.
        HeroGrid.RemoveItem(lootbox);
        game.Game.Seconds(0.1f);

        Assert.False(AdLootbox.IsRunning);
        Assert.False(AdLootbox.IsActive);
        Assert.False(BlockerView.Instance!.IsBlocking);
    }

    [Fact]
    public void The_hero_tab_already_showing_passes_the_first_step()
    {
        using var game = new FeatureTutorialGame();
        Put(HeroGrid, "AdLootbox");
        game.LoadLevel(AdLootboxLevel);
        Controller.SwapInventoryButton!.SwapToHero();
        // The level load has already started this step with the main tab showing. Aborting and
        // starting it again makes it begin with the hero tab in view, and the wait below then
        // passes without any tap.
        AdLootbox.Steps[AdLootboxTutorial.HeroTabStep].Abort();
        AdLootbox.Steps[AdLootboxTutorial.HeroTabStep].Start();

        game.UntilStep(AdLootbox, AdLootboxTutorial.LootboxStep);
    }
}

/*
 * Follows rewarded advertisements from a press of the hero menu's select button to the unlocked
 * hero. The press opens the simulated advertisement, closing it after its running time grants the
 * reward, and the menu then raises the hero's saved count and refreshes its button. The tests wait
 * for a loaded advertisement before pressing, since the button depends on it. Later views are
 * shortened by calling RaiseAdsWatched directly.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Heroes;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;
using State = Squadforge.Game.Heroes.HeroMenu.SelectButtonState;

namespace Squadforge.Game.Tests.Heroes;

public sealed class MenuAdsTests
{
    [Fact]
    public void Watching_the_advertisements_of_an_advertisement_only_hero_counts_them_and_the_last_one_unlocks_it()
    {
        using var game = new MenuGame();
        var mage = game.Hero("Mage");
        var menu = game.Menu;
        game.Show("Mage");
        game.UntilRewardedAvailable();
        game.Open();
        Assert.True(menu.AdLoaded);
        Assert.Equal(State.NeedToWatchMultipleAds, menu.CurrentSelectState);
        Assert.Equal("     0/3", menu.SelectButtonText!.Value);

        // The real facade plays the advertisement on the simulated network; watched to the end, it rewards.
        game.Game.Tap(menu.SelectButton!.Transform);
        Assert.True(game.Game.Overlay.IsOpen);
        Assert.Equal(nameof(AdRewardType.unlock_hero_doomguy), MyAdsManager.RewardedPlaceName);
        // The close button is tapped only after the advertisement has had time to run, so closing
        // it counts as watched. The two steps afterwards let the result reach the menu before the
        // count is read.
        game.Game.Seconds(8.5f);
        game.Game.Tap(game.Game.Overlay.CloseButton!.Transform);
        game.Host.Step(2);
        Assert.Equal(1, Prefs.GetInt(mage.AdsWatchedKey, 0));
        Assert.True(MyAdsManager.InterstitialTimerOver);
        game.UntilRewardedAvailable();
        Assert.Equal("     1/3", menu.SelectButtonText.Value);
        Assert.Equal(1f / 3f, menu.AdWatchedProgressImage!.FillAmount, 4);

        // Closed without the reward: nothing changes.
        menu.RaiseAdsWatched(false);
        Assert.Equal(1, Prefs.GetInt(mage.AdsWatchedKey, 0));

        // This brings the count from 1 to 2 of 3, which must not start the animation; the next
        // call makes it 3 and does. Card 3 is Mage's, as cards share the index of their hero.
        menu.RaiseAdsWatched(true);
        Assert.False(menu.HeroCards[3].IsPlayingUnlock);
        menu.RaiseAdsWatched(true);
        Assert.True(game.Manager.IsHeroUnlocked(mage));
        Assert.True(menu.HeroCards[3].IsPlayingUnlock);
        Assert.True(menu.ArrowsBlocked);
        Assert.Equal(State.ReadyToSelect, menu.CurrentSelectState);
        Assert.Equal(HeroMenu.SelectLabel, menu.SelectButtonText.Value);

        // The whole unlock animation adds up to 3.5 s, so 3.6 s lies just past its end, when the
        // arrows are free again.
        game.Game.Seconds(3.6f);
        Assert.False(menu.ArrowsBlocked);
        Assert.Equal(1f, menu.HeroCards[3].UnlockedGroup!.Alpha, 3);
    }

    [Fact]
    public void A_normal_hero_asking_one_advertisement_shows_get_then_select_once_it_is_watched()
    {
        using var game = new MenuGame();
        // Berserker is second in the order, so index 2 has already unlocked it and only its one
        // advertisement is missing.
        game.Manager.CurrentUnlockIndex = 2;
        game.Show("Berserker");
        game.UntilRewardedAvailable();
        game.Open();
        Assert.Equal(HeroMenu.GetLabel, game.Menu.SelectButtonText!.Value);
        Assert.True(game.Menu.SelectButton!.Interactable);

        game.Game.Tap(game.Menu.SelectButton.Transform);
        game.Game.Seconds(8.5f);
        game.Game.Tap(game.Game.Overlay.CloseButton!.Transform);
        game.Host.Step(2);

        Assert.Equal(HeroMenu.SelectLabel, game.Menu.SelectButtonText.Value);
        // Watching only clears the way: the hero is not equipped until the button is pressed
        // again. No unlock animation plays either, because the hero had been unlocked by its place
        // before.
        Assert.Null(game.Manager.SelectedHeroType);
        Assert.False(game.Menu.HeroCards[1].IsPlayingUnlock);
    }

    [Fact]
    public void Without_an_advertisement_to_show_the_advertisement_states_cannot_be_pressed()
    {
        using var game = new MenuGame(Squadforge.Game.Platform.Ads.AdNetworkMode.Never);
        game.Show("Mage");
        game.Open();

        Assert.False(game.Menu.AdLoaded);
        Assert.False(game.Menu.SelectButton!.Interactable);
        // The tap goes through the same input path as a player's, so it proves that the disabled
        // button neither opens an advertisement nor selects the hero.
        game.Game.Tap(game.Menu.SelectButton.Transform);
        Assert.False(game.Game.Overlay.IsOpen);
        Assert.Null(game.Manager.SelectedHeroType);
    }
}

/*
 * Checks what the select button of the hero menu shows and whether it can be pressed, then what a
 * press does. The state comes from the hero's unlock type, its place against the unlock index, its
 * saved advertisement count, whether it is equipped and whether an advertisement is loaded. The
 * table sets these inputs directly and refreshes the button once. The other two tests go through
 * the opened menu with taps.
 */
using Squadforge.Game.Heroes;
using State = Squadforge.Game.Heroes.HeroMenu.SelectButtonState;

namespace Squadforge.Game.Tests.Heroes;

public sealed class MenuSelectButtonTests
{
    // Knight: WithoutAd, first to unlock. Berserker: Normal, one advertisement, second. Ranger:
    // Normal, two advertisements, third. Mage: OnlyAd, three advertisements.
    [Theory]
    [InlineData("Mage", 0, 1, false, true, State.NeedToWatchMultipleAds, "     1/3", true, true)]
    [InlineData("Mage", 0, 1, false, false, State.NeedToWatchMultipleAds, "     1/3", false, true)]
    [InlineData("Mage", 0, 3, false, true, State.ReadyToSelect, "Select", true, false)]
    [InlineData("Berserker", 2, 0, false, true, State.NeedToWatchAd, "  Get", true, true)]
    [InlineData("Berserker", 2, 0, false, false, State.NeedToWatchAd, "  Get", false, true)]
    [InlineData("Berserker", 2, 1, false, true, State.ReadyToSelect, "Select", true, false)]
    [InlineData("Berserker", 1, 0, false, true, State.ReadyToSelect, "Select", false, false)]
    [InlineData("Ranger", 3, 0, false, true, State.NeedToWatchMultipleAds, "     0/2", true, true)]
    [InlineData("Knight", 0, 0, false, true, State.ReadyToSelect, "Select", true, false)]
    [InlineData("Knight", 1, 0, false, false, State.ReadyToSelect, "Select", true, false)]
    [InlineData("Berserker", 2, 0, true, true, State.AlreadySelected, "Equipped", false, false)]
    [InlineData("Mage", 0, 0, true, true, State.AlreadySelected, "Equipped", false, false)]
    public void The_select_button_follows_the_hero_its_unlock_its_advertisements_and_the_availability(
        string hero, int unlockIndex, int watched, bool equipped, bool adLoaded, State state, string label, bool pressable, bool adLook)
    {
        using var game = new MenuGame();
        var type = game.Hero(hero);
        // All inputs are set before UpdateSelectButton, which reads them to choose the look. Being
        // equipped outranks missing advertisements, as Mage with 0 of 3 shows. A locked Berserker
        // at index 1 has the plain "Select" look but cannot be pressed, while Knight can be
        // pressed at index 0 as well as 1, with or without an advertisement.
        game.Manager.CurrentUnlockIndex = unlockIndex;
        game.Manager.SelectedHeroType = equipped ? type : null;
        game.Watched(hero, watched);
        game.Menu.HeroTypeIndex = game.IndexOf(hero);
        // Calling the load handler by hand fixes the availability for the row, whatever the
        // simulated network has reported so far.
        game.Menu.OnRewardedLoad(adLoaded);
        game.Menu.UpdateSelectButton(type);

        var menu = game.Menu;
        Assert.Equal(state, menu.CurrentSelectState);
        Assert.Equal(label, menu.SelectButtonText!.Value);
        Assert.Equal(pressable, menu.SelectButton!.Interactable);
        Assert.Equal(adLook, menu.AdIcon!.ActiveSelf);
        Assert.Same(adLook ? menu.PinkButton : menu.GreenButton, menu.SelectButton.Image!.Sprite);
        // The glimmer needs both the advertisement look and a loaded advertisement, so it is off
        // while the pink button waits for one.
        Assert.Equal(adLook && adLoaded, menu.PinkAdGlimmer!.ActiveSelf);
        var counted = state == State.NeedToWatchMultipleAds;
        Assert.Equal(counted, menu.AdWatchedProgressBar!.ActiveSelf);
        if (counted)
        {
            // The cast comes before the division; in whole numbers 1 of 3 would give 0 instead of
            // a third.
            Assert.Equal((float)watched / type.AdAmount, menu.AdWatchedProgressImage!.FillAmount, 4);
        }
    }

    [Fact]
    public void A_locked_normal_hero_cannot_be_selected_by_a_press()
    {
        using var game = new MenuGame();
        game.Open();
        game.Game.Tap(game.Menu.RightButton!.Transform);
        game.Game.Seconds(0.5f);
        Assert.Equal("Berserker", game.Menu.SelectedHeroType!.Name);

        // Berserker's place is 1 and a fresh game's index does not pass it, so the tap must change
        // nothing: no hero is equipped and the menu stays open.
        game.Game.Tap(game.Menu.SelectButton!.Transform);

        Assert.Null(game.Manager.SelectedHeroType);
        Assert.True(HeroMenu.IsActive);
    }

    [Fact]
    public void Selecting_equips_the_shown_hero_closes_the_menu_and_puts_it_in_the_squad()
    {
        using var game = new MenuGame();
        // Index 1 unlocks Knight, whose card is the one shown when the menu opens.
        game.Manager.CurrentUnlockIndex = 1;
        var selects = 0;
        HeroMenu.OnSelect += () => selects++;
        game.Open();

        game.Game.Tap(game.Menu.SelectButton!.Transform);
        game.Game.Seconds(0.5f);

        // One tap has to do all of this together: raise the event once, close the window, equip
        // the hero, create it for the squad and turn the button into a disabled "Equipped".
        Assert.Equal(1, selects);
        Assert.False(HeroMenu.IsActive);
        Assert.Same(game.Hero("Knight"), game.Manager.SelectedHeroType);
        Assert.NotNull(game.Manager.CreatedHero);
        Assert.Equal(HeroMenu.EquippedLabel, game.Menu.SelectButtonText!.Value);
        Assert.False(game.Menu.SelectButton.Interactable);
    }
}

using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Autoplay;

public sealed partial class AutoPlayer
{
    private int _heroBrowses;
    private int _heroGivenUpOnLevel = -1;

    /// <summary>
    /// The squad has no hero yet and one is unlocked that asks for no advertisement: the player opens
    /// the heroes menu, turns the pages to that hero and selects it. A menu that offers none is closed,
    /// and not opened again on this level.
    /// </summary>
    private bool ChooseHero()
    {
        var manager = HeroManager.Instance;
        var menu = _screen.HeroMenu;
        if (manager == null || menu == null)
        {
            return false;
        }

        if (Runs(MainController.Instance?.HeroTutorial))
        {
            // The hero tutorial shows the way through the menu itself: its hand leads, the player waits for it.
            return HeroMenu.IsActive;
        }

        if (HeroMenu.IsActive)
        {
            // The player goes by the button's label: the menu's select state is only brought up to date on browsing.
            if (manager.SelectedHeroType == null && menu.SelectButtonText?.Value == HeroMenu.SelectLabel
                && menu.SelectedHeroType is { } shown && Free(manager, shown) && menu.SelectButton is { Interactable: true } select)
            {
                _heroBrowses = 0;
                Tap(select, "select the hero " + shown.Name);
                return true;
            }

            if (manager.SelectedHeroType == null && _heroBrowses <= manager.OrderOfUnlock.Length && menu.RightButton is { } right)
            {
                _heroBrowses++;
                Tap(right, "the next hero");
                return true;
            }

            if (menu.QuitButton is { } quit)
            {
                _heroGivenUpOnLevel = manager.SelectedHeroType == null ? Statistics.PlayerLevel : -1;
                _heroBrowses = 0;
                Tap(quit, "close the heroes menu");
                return true;
            }

            return false;
        }

        if (manager.SelectedHeroType != null || _heroGivenUpOnLevel == Statistics.PlayerLevel || !menu.HeroesButtonShown
            || menu.HeroesButton is not { Interactable: true } open || !AnyFree(manager))
        {
            return false;
        }

        Tap(open, "open the heroes menu");
        return true;
    }

    private static bool AnyFree(HeroManager manager)
    {
        var order = manager.OrderOfUnlock;
        for (var i = 0; i < order.Length; i++)
        {
            if (Free(manager, order[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Unlocked, and selectable without watching an advertisement.</summary>
    private static bool Free(HeroManager manager, HeroType hero) =>
        manager.IsHeroUnlocked(hero) && (hero.HeroUnlockType == HeroUnlockType.WithoutAd || hero.AdsWatched >= hero.AdAmount);
}

/*
 * Decides what the select button shows for a hero and what a press does. UpdateSelectButton works
 * out the state from the equipped hero, the unlock and the advertisement count, and SetButton
 * stores it in _currentSelectState. SelectHeroWithAd reads that state to either show an
 * advertisement, whose result comes back through RaiseAdsWatched, or go on to SelectHero.
 */
using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Game.Content;
using Squadforge.Game.Extensions;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Heroes;

public partial class HeroMenu
{
    // The leading blanks leave room for the advertisement mark.
    public const string EquippedLabel = "Equipped";
    public const string GetLabel = "  Get";
    /// <summary>
    /// Watched count, then needed count: one of three reads 1/3 after the blanks.
    /// </summary>
    public const string WatchedLabelFormat = "     {0}/{1}";
    public const string SelectLabel = "Select";

    /// <summary>
    /// The hero an advertisement was started for, so the reward still goes to it if another hero is
    /// shown when the advertisement closes.
    /// </summary>
    private HeroType? _adHero;

    /// <summary>Sets the select button's state, label, look and pressability for <paramref name="hero"/>.</summary>
    public void UpdateSelectButton(HeroType hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        var manager = HeroManager.Instance;
        var unlocked = manager != null && manager.IsHeroUnlocked(hero);
        var watched = hero.AdsWatched;
        var needed = hero.AdAmount;
        var equipped = manager != null && ReferenceEquals(manager.SelectedHeroType, hero);
        if (equipped)
        {
            SetButton(SelectButtonState.AlreadySelected, EquippedLabel, ad: false, pressable: false);
            return;
        }

        // A Normal hero asks for advertisements only after progress has unlocked it, an OnlyAd
        // hero only while it is locked, and a WithoutAd hero never.
        var asksForAds = hero.HeroUnlockType != HeroUnlockType.WithoutAd
            && watched < needed
            && (unlocked ? hero.HeroUnlockType == HeroUnlockType.Normal : hero.HeroUnlockType == HeroUnlockType.OnlyAd);
        if (!asksForAds)
        {
            // A Normal hero still locked by progress keeps the Select label but cannot be pressed.
            SetButton(SelectButtonState.ReadyToSelect, SelectLabel, ad: false, pressable: unlocked || hero.HeroUnlockType != HeroUnlockType.Normal);
            return;
        }

        if (needed == 1)
        {
            SetButton(SelectButtonState.NeedToWatchAd, GetLabel, ad: true, pressable: _adLoaded);
        }
        else
        {
            SetButton(SelectButtonState.NeedToWatchMultipleAds, string.Format(CultureInfo.InvariantCulture, WatchedLabelFormat, watched, needed), ad: true, pressable: _adLoaded);
            // SetButton hides the bar, so it is shown only after that call.
            AdWatchedProgressBar?.SetActive(true);
            if (AdWatchedProgressImage != null)
            {
                // The cast comes before the division, so 1 of 4 fills 0.25; whole-number division
                // would give 0.
                AdWatchedProgressImage.FillAmount = needed > 0 ? (float)watched / needed : 0f;
            }
        }

        if (_adLoaded)
        {
            PinkAdGlimmer?.SetActive(true);
            MyAdsManager.RewardOffer(hero.AdRewardType);
        }
    }

    /// <summary>The select button: the advertisement the shown hero asks for when one is available, else the selection.</summary>
    public void SelectHeroWithAd()
    {
        var hero = SelectedHeroType;
        if (hero == null)
        {
            return;
        }

        // The "or" belongs to the pattern, so _adLoaded is required for both advertisement states.
        if (_adLoaded && _currentSelectState is SelectButtonState.NeedToWatchAd or SelectButtonState.NeedToWatchMultipleAds)
        {
            _adHero = hero;
            MyAdsManager.RewardedShow(_raiseAdsWatched, hero.AdRewardType.ToString(), hero.AdRewardType);
            return;
        }

        SelectHero();
    }

    /// <summary>A rewarded advertisement closed: with the reward, one more advertisement counts for the hero it was shown for.</summary>
    public void RaiseAdsWatched(bool gotReward)
    {
        var hero = _adHero ?? SelectedHeroType;
        // Cleared even without a reward, so a later call cannot credit this hero by mistake.
        _adHero = null;
        if (!gotReward || hero == null)
        {
            return;
        }

        MyAdsManager.ResetTimer();
        var count = hero.AdsWatched + 1;
        // Saved before the refresh below, which reads the hero's count again.
        Prefs.SetInt(hero.AdsWatchedKey, count);
        if (SelectedHeroType is { } shown)
        {
            UpdateSelectButton(shown);
        }

        // Equality, not "at least", ties the animation to the advertisement that completes the
        // amount: with 3 needed, the step from 2 to 3. It plays on the shown card, so the credited
        // hero must be the one on show.
        if (count == hero.AdAmount && hero.HeroUnlockType == HeroUnlockType.OnlyAd && ReferenceEquals(hero, SelectedHeroType))
        {
            PlayShownUnlock();
        }
    }

    /// <summary>Equips the shown hero: the menu closes and the hero takes its place in the squad.</summary>
    public void SelectHero()
    {
        var hero = SelectedHeroType;
        var manager = HeroManager.Instance;
        if (hero == null || manager == null)
        {
            return;
        }

        // Listeners run before the change, so the manager still holds the previous hero.
        // SelectedHeroType must be set before CreateSelectedHero, which reads it, and before the
        // button update, which then shows the hero as equipped.
        OnSelect?.Invoke();
        Deactivate();
        manager.SelectedHeroType = hero;
        manager.CreateSelectedHero();
        UpdateSelectButton(hero);
    }

    /// <summary>
    /// Resets the glimmer and progress bar on each call, so callers switch them on afterwards.
    /// </summary>
    private void SetButton(SelectButtonState state, string label, bool ad, bool pressable)
    {
        _currentSelectState = state;
        if (SelectButtonText != null)
        {
            SelectButtonText.Value = label;
        }

        SelectButton?.SetSprite(ad ? PinkButton : GreenButton);
        SelectButton?.SetInteractable(pressable);
        AdIcon?.SetActive(ad);
        PinkAdGlimmer?.SetActive(false);
        AdWatchedProgressBar?.SetActive(false);
    }
}

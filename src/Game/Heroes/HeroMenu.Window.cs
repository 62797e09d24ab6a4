using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Heroes;

public partial class HeroMenu
{
    /// <summary>A level load: announces a fresh unlock, and brings the select button and every card up to date.</summary>
    public void Init()
    {
        var manager = HeroManager.Instance;
        if (manager != null && manager.HeroUnlockNotification)
        {
            if (Notification != null)
            {
                Tweens.Kill(Notification);
                Notification.DoFade(1f, Duration);
            }

            SelectNewHero();
        }

        if (SelectedHeroType is { } shown)
        {
            UpdateSelectButton(shown);
        }

        for (var i = 0; i < _heroCards.Length; i++)
        {
            _heroCards[i].UpdateLockState();
        }
    }

    /// <summary>Opens the menu (the heroes button).</summary>
    public void Activate()
    {
        _currentSelectState = SelectButtonState.AlreadySelected;
        OnActivate?.Invoke();
        _isActive = true;

        var manager = HeroManager.Instance;
        var card = ShownCard;
        if (manager != null && manager.HeroUnlockNotification)
        {
            manager.HeroUnlockNotification = false;
            card?.Lock();
            _playUnlockOnOpen = card != null;
        }

        if (Notification != null)
        {
            Tweens.Kill(Notification);
            Notification.DoFade(0f, Duration);
        }

        if (WindowCanvasGroup != null)
        {
            Tweens.Kill(WindowCanvasGroup);
            WindowCanvasGroup.DoFade(1f, Duration).SetEase(Ease.InExpo).OnComplete(this, static s => ((HeroMenu)s!).OnWindowShown());
        }
        else
        {
            OnWindowShown();
        }

        if (BackgroundCanvasGroup != null)
        {
            Tweens.Kill(BackgroundCanvasGroup);
            BackgroundCanvasGroup.DoFade(1f, Duration);
            MyHelper.ToggleInteraction(BackgroundCanvasGroup, true);
        }

        if (!_subscribedToAds)
        {
            _subscribedToAds = true;
            MyAdsManager.RewardedEnable(_onRewardedLoad);
        }

        SetHeroCameras(_heroTypeIndex);
    }

    /// <summary>Closes the menu (the quit button, and after a selection).</summary>
    public void Deactivate()
    {
        SetHeroCameras(-1);
        _isActive = false;
        SetMainCamera(true);
        if (WindowCanvasGroup != null)
        {
            Tweens.Kill(WindowCanvasGroup);
            WindowCanvasGroup.DoFade(0f, Duration).SetEase(Ease.InExpo);
            MyHelper.ToggleInteraction(WindowCanvasGroup, false);
        }

        if (BackgroundCanvasGroup != null)
        {
            Tweens.Kill(BackgroundCanvasGroup);
            BackgroundCanvasGroup.DoFade(0f, Duration);
            MyHelper.ToggleInteraction(BackgroundCanvasGroup, false);
        }

        DropAdSubscription();
        _adLoaded = false;
    }

    /// <summary>Availability of rewarded advertisements changed (or was told at once on opening).</summary>
    public void OnRewardedLoad(bool loaded)
    {
        _adLoaded = loaded;
        if (loaded && SelectedHeroType is { } shown)
        {
            UpdateSelectButton(shown);
        }
    }

    /// <summary>The phase machine moved on: a fight hides the heroes button.</summary>
    public void CheckState(State state)
    {
        if (state is Fight)
        {
            HideHeroesButton();
        }
    }

    /// <summary>Pops the heroes button in and makes it pressable; nothing when it is shown already.</summary>
    public void ShowHeroesButton()
    {
        if (_heroesButtonShown)
        {
            return;
        }

        _heroesButtonShown = true;
        if (HeroesButton != null)
        {
            Tweens.Kill(HeroesButton.Transform);
            HeroesButton.Transform.DoScale(1f, Duration);
            HeroesButton.SetInteractable(true);
        }
    }

    /// <summary>Shrinks the heroes button away and makes it unpressable; nothing when it is hidden already.</summary>
    public void HideHeroesButton()
    {
        if (!_heroesButtonShown)
        {
            return;
        }

        _heroesButtonShown = false;
        if (HeroesButton != null)
        {
            Tweens.Kill(HeroesButton.Transform);
            HeroesButton.Transform.DoScale(0f, Duration);
            HeroesButton.SetInteractable(false);
        }
    }

    private void OnWindowShown()
    {
        // A close that came during the fade leaves the window shut and the world camera on.
        if (!_isActive)
        {
            return;
        }

        if (_playUnlockOnOpen)
        {
            _playUnlockOnOpen = false;
            PlayShownUnlock();
        }

        if (WindowCanvasGroup != null)
        {
            MyHelper.ToggleInteraction(WindowCanvasGroup, true);
        }

        SetMainCamera(false);
    }

    private void PlayShownUnlock()
    {
        var card = ShownCard;
        if (card == null)
        {
            return;
        }

        _blockArrows = true;
        card.PlayUnlockAnimation(_unblockArrows);
    }

    private void UnblockArrows() => _blockArrows = false;

    private void DropAdSubscription()
    {
        if (_subscribedToAds)
        {
            _subscribedToAds = false;
            MyAdsManager.RewardedDisable(_onRewardedLoad);
        }
    }

    private static void SetMainCamera(bool on)
    {
        var main = GlobalReferences.MainCamera;
        if (main != null && main.IsAlive)
        {
            main.Enabled = on;
        }
    }

    /// <summary>Only the camera of hero <paramref name="shown"/> draws; −1 switches them all off.</summary>
    private void SetHeroCameras(int shown)
    {
        for (var i = 0; i < _heroCameras.Length; i++)
        {
            if (_heroCameras[i] != null)
            {
                _heroCameras[i].Enabled = i == shown;
            }
        }
    }

    private HeroCard? ShownCard => _heroTypeIndex < _heroCards.Length ? _heroCards[_heroTypeIndex] : null;
}

/*
 * Carries simulated advertisements from load request to closing and turns each step into a queued
 * event. Load moves an idle slot to Loading, and LoadAfterDelay settles it as Ready or back to
 * Idle. The show methods empty the slot and call Display, which opens the overlay and records what
 * is on screen in _showing; the overlay's callbacks read that field to tag clicks, rewards and the
 * close. Nothing here raises a public event directly: Post fills _pending, and Update drains it
 * through Deliver. Banners run apart from the slots, in their own repeating routine.
 */
using System.Collections;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Platform.Ads;

/// <summary>Loading, display and the queue of events the network delivers on its next frame.</summary>
public sealed partial class SimulatedAdNetwork
{
    private enum EventKind
    {
        Initialized,
        Loaded,
        LoadFailed,
        DisplayFailed,
        Displayed,
        Clicked,
        Hidden,
        RewardReceived,
        BannerLoaded,
    }

    private void Load(AdFormat format)
    {
        if (!_initialized)
        {
            return;
        }

        // A ref local, so the assignment below writes to the chosen field itself rather than to a
        // copy.
        ref var state = ref format == AdFormat.Interstitial ? ref _interstitial : ref _rewarded;
        if (state != LoadState.Idle)
        {
            return;
        }

        // Set before the routine starts, so a second request during the delay finds the slot busy
        // and cannot start a parallel load.
        state = LoadState.Loading;
        StartRoutine(LoadAfterDelay(format));
    }

    private IEnumerator LoadAfterDelay(AdFormat format)
    {
        yield return new WaitForSecondsRealtime(Profile.LoadDelay);
        // Selected again because a ref local cannot be kept across a yield.
        ref var state = ref format == AdFormat.Interstitial ? ref _interstitial : ref _rewarded;
        if (Chance(Profile.FillRate))
        {
            // The slot is Ready at once, so readiness can be true shortly before the Loaded event
            // is delivered.
            state = LoadState.Ready;
            Post(EventKind.Loaded, format);
        }
        else
        {
            state = LoadState.Idle;
            Post(EventKind.LoadFailed, format, message: NoFillError);
        }
    }

    /// <summary>
    /// The caller has already emptied the slot, so a display that fails still uses up the
    /// advertisement and another load is needed.
    /// </summary>
    private void Display(AdFormat format, AdRewardType reward)
    {
        if (Overlay == null || _showing != null || Overlay.IsOpen)
        {
            Post(EventKind.DisplayFailed, format, message: OverlayBusyMessage);
            return;
        }

        if (Chance(Profile.DisplayFailureRate))
        {
            Post(EventKind.DisplayFailed, format, message: DisplayFailedMessage);
            return;
        }

        // Recorded before the overlay opens, since its callbacks ignore anything raised while
        // _showing is null.
        _showing = format;
        _showingReward = reward;
        var creative = AdCreatives.All[_random.Range(0, AdCreatives.All.Count)];
        if (format == AdFormat.Rewarded)
        {
            Overlay.Open(format, creative, Settings.RewardedDuration, Settings.RewardedSkipDelay);
        }
        else
        {
            Overlay.Open(format, creative, Settings.InterstitialDuration, Settings.InterstitialCloseDelay);
        }

        Post(EventKind.Displayed, format);
    }

    /// <summary>
    /// With a load delay of 2 s and a refresh of 30 s, attempts fall at 2 s, 34 s and 66 s. A
    /// missed fill posts no event and leaves the overlay's banner untouched until the next attempt.
    /// </summary>
    private IEnumerator BannerCycle()
    {
        var refresh = new WaitForSecondsRealtime(Settings.BannerRefresh);
        var load = new WaitForSecondsRealtime(Profile.LoadDelay);
        while (_bannerWanted)
        {
            yield return load;
            if (Chance(Profile.FillRate))
            {
                Overlay?.ShowBanner(AdCreatives.All[_random.Range(0, AdCreatives.All.Count)]);
                Post(EventKind.BannerLoaded, AdFormat.Banner);
            }

            yield return refresh;
        }
    }

    private void OnOverlayClicked()
    {
        if (_showing is { } format)
        {
            Post(EventKind.Clicked, format);
        }
    }

    private void OnOverlayRewardEarned()
    {
        if (_showing == AdFormat.Rewarded)
        {
            Post(EventKind.RewardReceived, AdFormat.Rewarded, _showingReward);
        }
    }

    private void OnOverlayClosed()
    {
        if (_showing is { } format)
        {
            // Cleared here, so a repeated close posts no second Hidden and a later reward callback
            // is ignored.
            _showing = null;
            Post(EventKind.Hidden, format);
        }
    }

    /// <summary>Rates of 0 and 1 are certain and draw no number.</summary>
    private bool Chance(float rate) => rate >= 1f || (rate > 0f && _random.Value < rate);

    private void Post(EventKind kind, AdFormat format = AdFormat.Interstitial, AdRewardType reward = AdRewardType.other, string? message = null) =>
        _pending.Enqueue(new PendingEvent(kind, format, reward, message ?? string.Empty));

    /// <summary>
    /// Banner events also make the interstitial flag false, which is harmless because BannerLoaded,
    /// the one kind posted for banners, does not consult it.
    /// </summary>
    private void Deliver(in PendingEvent e)
    {
        var interstitial = e.Format == AdFormat.Interstitial;
        switch (e.Kind)
        {
            case EventKind.Initialized:
                Initialized?.Invoke();
                break;
            case EventKind.Loaded:
                (interstitial ? InterstitialLoaded : RewardedLoaded)?.Invoke();
                break;
            case EventKind.LoadFailed:
                (interstitial ? InterstitialLoadFailed : RewardedLoadFailed)?.Invoke(e.Message);
                break;
            case EventKind.DisplayFailed:
                (interstitial ? InterstitialDisplayFailed : RewardedDisplayFailed)?.Invoke(e.Message);
                break;
            case EventKind.Displayed:
                (interstitial ? InterstitialDisplayed : RewardedDisplayed)?.Invoke();
                break;
            case EventKind.Clicked:
                (interstitial ? InterstitialClicked : RewardedClicked)?.Invoke();
                break;
            case EventKind.Hidden:
                (interstitial ? InterstitialHidden : RewardedHidden)?.Invoke();
                break;
            case EventKind.RewardReceived:
                RewardedRewardReceived?.Invoke(e.Reward);
                break;
            case EventKind.BannerLoaded:
                BannerLoaded?.Invoke();
                break;
        }
    }

    private readonly record struct PendingEvent(EventKind Kind, AdFormat Format, AdRewardType Reward, string Message);
}

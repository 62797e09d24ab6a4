/*
 * Opening an advertisement paints its creative once, then Refresh redraws bar, buttons and texts
 * from the countdown fields, on opening and every frame until it closes.
 */
namespace Squadforge.Game.Platform.Ads;

/// <summary>Puts the creative and the countdown on screen.</summary>
public sealed partial class AdOverlay
{
    private void ApplyCreative(AdCreative creative)
    {
        if (Title != null)
        {
            Title.Value = creative.Title;
        }

        if (Tagline != null)
        {
            Tagline.Value = creative.Tagline;
        }

        if (CallToAction != null)
        {
            CallToAction.Value = creative.CallToAction;
        }

        if (Icon != null)
        {
            Icon.Sprite = creative.Icon();
        }

        foreach (var accent in _accents)
        {
            // Each image keeps its own alpha, so a translucent accent stays translucent in any
            // sponsor's colour.
            accent.Color = creative.Accent.WithAlpha(accent.Color.A);
        }
    }

    /// <summary>Texts change once a second; the bar moves every frame.</summary>
    private void Refresh()
    {
        var remaining = MathF.Max(0f, _duration - _elapsed);
        if (TimerFill != null)
        {
            // A zero duration shows a full bar instead of dividing by zero.
            TimerFill.FillAmount = _duration > 0f ? MathF.Min(1f, _elapsed / _duration) : 1f;
        }

        var closable = CanClose;
        if (CloseButton != null)
        {
            CloseButton.Interactable = closable;
        }

        CloseIcon?.SetActive(closable);
        SkipButton?.SceneObject.SetActive(CanSkip);
        var second = (int)MathF.Ceiling(remaining);
        var gateSecond = _format == AdFormat.Rewarded ? second : (int)MathF.Ceiling(MathF.Max(0f, _gateDelay - _elapsed));
        // Packs both shown seconds and the closable flag into one number: an interstitial with 12
        // s left and 3 s to its gate gives 12003, or 12500 if already closable. Open resets
        // _shownSecond to -1, which no key equals, so its Refresh writes the texts.
        var key = (second * 1000) + gateSecond + (closable ? 500 : 0);
        if (key == _shownSecond)
        {
            return;
        }

        _shownSecond = key;
        if (TimerText != null)
        {
            TimerText.Value = _countdownDone
                ? ThanksLabel
                : Label(_format == AdFormat.Rewarded ? RewardInLabels : EndsInLabels, second);
        }

        if (CloseCountdown != null)
        {
            CloseCountdown.Value = closable ? string.Empty : Label(SecondLabels, gateSecond);
        }
    }
}

namespace Squadforge.Game.Platform.Ads;

/// <summary>Puts the creative and the countdown on screen.</summary>
public sealed partial class AdOverlay
{
    private void ApplyCreative(AdCreative creative)
    {
        if (_title != null)
        {
            _title.Value = creative.Title;
        }

        if (_tagline != null)
        {
            _tagline.Value = creative.Tagline;
        }

        if (_callToAction != null)
        {
            _callToAction.Value = creative.CallToAction;
        }

        if (_icon != null)
        {
            _icon.Sprite = creative.Icon();
        }

        foreach (var accent in _accents)
        {
            accent.Color = creative.Accent.WithAlpha(accent.Color.A);
        }
    }

    /// <summary>Texts change once a second; the bar moves every frame.</summary>
    private void Refresh()
    {
        var remaining = MathF.Max(0f, _duration - _elapsed);
        if (_timerFill != null)
        {
            _timerFill.FillAmount = _duration > 0f ? MathF.Min(1f, _elapsed / _duration) : 1f;
        }

        var closable = CanClose;
        if (_closeButton != null)
        {
            _closeButton.Interactable = closable;
        }

        _closeIcon?.SetActive(closable);
        _skipButton?.SceneObject.SetActive(CanSkip);
        var second = (int)MathF.Ceiling(remaining);
        var gateSecond = _format == AdFormat.Rewarded ? second : (int)MathF.Ceiling(MathF.Max(0f, _gateDelay - _elapsed));
        var key = (second * 1000) + gateSecond + (closable ? 500 : 0);
        if (key == _shownSecond)
        {
            return;
        }

        _shownSecond = key;
        if (_timerText != null)
        {
            _timerText.Value = _countdownDone
                ? ThanksLabel
                : Label(_format == AdFormat.Rewarded ? RewardInLabels : EndsInLabels, second);
        }

        if (_closeCountdown != null)
        {
            _closeCountdown.Value = closable ? string.Empty : Label(SecondLabels, gateSecond);
        }
    }
}

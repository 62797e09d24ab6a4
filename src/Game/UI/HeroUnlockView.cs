/*
 * Plays one unlock fill per win. The hero manager's event, subscribed to in Start, stores the old
 * and new fractions; SetUnlockIcon draws the old one, and FillPercent tweens picture and text to
 * the new one. The fractions must therefore arrive before SetUnlockIcon, and listeners of OnFilled
 * must be added after it, since it clears them. When the fill completes, the fractions return to
 * zero and the listeners are called once.
 */
using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Heroes;
using Squadforge.Game.Heroes.Templates;

namespace Squadforge.Game.UI;

/// <summary>
/// The next hero's picture on the victory screen, filled from the unlock progress before the win up
/// to the progress after it, with the percentage counting along.
/// </summary>
public sealed class HeroUnlockView : Behaviour
{
    public const float ShowDuration = 0.3f;

    private float _oldPercent;
    private float _newPercent;
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same manager that Start subscribed to, even if
    /// the static instance has changed by then.
    /// </summary>
    private HeroManager? _subscribed;
    private Tween _fill;
    private Tween _count;

    /// <summary>Raised once the picture has filled to the new percentage.</summary>
    public event Action? OnFilled;

    public Image? FillImage { get; set; }

    public Text? PercentText { get; set; }

    public float FillDuration { get; set; } = 0.5f;

    public CanvasGroup? CanvasGroup { get; set; }

    public float OldPercent => _oldPercent;

    public float NewPercent => _newPercent;

    /// <summary>The percentage text as it reads: the whole percent, which may pass 100 while the fill stops at full.</summary>
    public static string FormatPercent(float percent) =>
        ((int)(percent * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Only stores the fractions (1 is a full picture); nothing is redrawn until SetUnlockIcon or
    /// FillPercent runs.
    /// </summary>
    public void UpdatePercentages(float oldPercent, float newPercent)
    {
        _oldPercent = oldPercent;
        _newPercent = newPercent;
    }

    public void SetUnlockIcon(HeroType hero)
    {
        OnFilled = null;
        if (FillImage != null)
        {
            FillImage.FillAmount = _oldPercent;
            HeroUnlockPictureTemplate.Dress(FillImage, hero);
        }

        WritePercent(_oldPercent);
    }

    public void FillPercent()
    {
        _fill.Kill();
        _count.Kill();
        // The picture continues from the fill it shows now, while the text counts from the stored
        // old fraction.
        var from = FillImage?.FillAmount ?? 0f;
        _fill = Tweens.To(from, _newPercent, FillDuration, this, static (s, v) => ((HeroUnlockView)s!).SetFill(v))
            .SetEase(Ease.OutCubic)
            .OnComplete(this, static s => ((HeroUnlockView)s!).Filled());
        _count = Tweens.To(_oldPercent, _newPercent, FillDuration, this, static (s, v) => ((HeroUnlockView)s!).WritePercent(v))
            .SetEase(Ease.OutCubic);
    }

    public void Hide()
    {
        if (CanvasGroup != null)
        {
            // A fade-in still running would raise the alpha again after it is set to 0.
            Tweens.Kill(CanvasGroup);
            CanvasGroup.Alpha = 0f;
        }
    }

    public void Show() => CanvasGroup?.DoFade(1f, ShowDuration);

    protected override void Start()
    {
        _subscribed = HeroManager.Instance;
        if (_subscribed != null)
        {
            _subscribed.OnUnlockPercentAdded += UpdatePercentages;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.OnUnlockPercentAdded -= UpdatePercentages;
        }

        _fill.Kill();
        _count.Kill();
    }

    private void SetFill(float value)
    {
        if (FillImage != null)
        {
            // Going from 0.8 to 1.2, the picture stops at 1 while the text counts on to 120%.
            FillImage.FillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    private void WritePercent(float value)
    {
        if (PercentText != null)
        {
            PercentText.Value = FormatPercent(value);
        }
    }

    private void Filled()
    {
        _oldPercent = 0f;
        _newPercent = 0f;
        // The list is copied and cleared before the call, so a listener that subscribes again from
        // inside its handler is kept for the next fill.
        var filled = OnFilled;
        OnFilled = null;
        filled?.Invoke();
    }
}

using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.UI;

namespace Squadforge.Game.Rewards;

/// <summary>
/// A window that offers a reward for a rewarded advertisement: a dimmed backdrop fades in and the
/// window pops in; while it is open it follows rewarded availability (the glimmer shows and the
/// offer is reported while one is available) and it can show the advertisement, whose close comes
/// back to <see cref="OnAdClosed"/>; closing fades the backdrop out, scales the window away and
/// stops following availability.
/// </summary>
public abstract class AdOfferWindow : Behaviour
{
    protected const float FadeDuration = 0.3f;
    private const float DisabledAlpha = 0.45f;

    private readonly AdRewardType _rewardType;
    private readonly string _placement;
    private readonly Action<bool> _onAvailability;
    private readonly Action<bool> _onAdClosed;
    private readonly float _duration = 0.35f;

    /// <summary>The window's reward type; its placement label is the type's name unless given.</summary>
    protected AdOfferWindow(AdRewardType rewardType, string? placement = null)
    {
        _rewardType = rewardType;
        _placement = placement ?? rewardType.ToString();
        _onAvailability = OnAvailability;
        _onAdClosed = OnAdClosed;
    }

    public Transform? WindowTransform { get; set; }

    /// <summary>The dimmed backdrop behind the window.</summary>
    public CanvasGroup? Background { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>Shown while an advertisement is available.</summary>
    public SceneObject? Glimmer { get; set; }

    protected override void OnDestroy() => MyAdsManager.RewardedDisable(_onAvailability);

    /// <summary>Puts the window in its closed look: scaled away, opaque, taking no pointer.</summary>
    protected void WireClosedLook()
    {
        if (WindowTransform != null)
        {
            Tweens.Kill(WindowTransform);
            WindowTransform.LocalScale = Vector3.Zero;
        }

        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = 1f;
        }

        SetGroup(CanvasGroup, false);
    }

    /// <summary>Fades the backdrop in and pops the window in; the returned tween is the pop-in.</summary>
    protected Tween ShowWindow()
    {
        if (Background != null)
        {
            Background.Alpha = 0f;
            SetGroup(Background, true);
            Background.DoFade(1f, FadeDuration);
        }

        SetGroup(CanvasGroup, true);
        if (WindowTransform == null)
        {
            return default;
        }

        Tweens.Kill(WindowTransform);
        return WindowTransform.DoScale(1f, _duration).SetEase(Ease.OutBack);
    }

    /// <summary>Fades the backdrop out and scales the window away.</summary>
    protected void HideWindow()
    {
        if (Background != null)
        {
            SetGroup(Background, false);
            Background.DoFade(0f, FadeDuration);
        }

        SetGroup(CanvasGroup, false);
        if (WindowTransform != null)
        {
            Tweens.Kill(WindowTransform);
            WindowTransform.DoScale(0f, _duration);
        }
    }

    /// <summary>Starts following availability; the answer comes at once.</summary>
    protected void FollowAvailability() => MyAdsManager.RewardedEnable(_onAvailability);

    protected void StopFollowingAvailability() => MyAdsManager.RewardedDisable(_onAvailability);

    /// <summary>Shows the advertisement; its close comes back to <see cref="OnAdClosed"/>, exactly once.</summary>
    protected void ShowAdvertisement() => MyAdsManager.RewardedShow(_onAdClosed, _placement, _rewardType);

    /// <summary>Called with every availability while the window follows it, after the glimmer was set.</summary>
    protected abstract void OnAvailable(bool loaded);

    /// <summary>The advertisement closed; <paramref name="gotReward"/> says whether its reward was earned.</summary>
    protected abstract void OnAdClosed(bool gotReward);

    /// <summary>The offer's button: pressable, or faded and unpressable.</summary>
    protected static void SetPressable(MyButton? button, CanvasGroup? group, bool pressable)
    {
        button?.SetInteractable(pressable);
        if (group != null)
        {
            group.Alpha = pressable ? 1f : DisabledAlpha;
        }
    }

    private static void SetGroup(CanvasGroup? group, bool on)
    {
        if (group != null)
        {
            MyHelper.ToggleInteraction(group, on);
        }
    }

    private void OnAvailability(bool loaded)
    {
        if (loaded)
        {
            MyAdsManager.RewardOffer(_rewardType);
        }

        Glimmer?.SetActive(loaded);
        OnAvailable(loaded);
    }
}

using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.UI;

namespace Squadforge.Game.Rewards;

/// <summary>
/// The window of an advertisement lootbox whose timer runs: its countdown, an open-now button that
/// plays a rewarded advertisement for the lootbox with its extra items (or, once the timer is
/// over, opens it at once), and a no-thanks button that pops in after a while. The window closes
/// after the advertisement whether or not the reward was earned.
/// </summary>
public sealed class AdLootboxWindow : AdOfferWindow, IClosableWindow
{
    public const AdRewardType RewardType = AdRewardType.hero_lootbox;

    /// <summary>The advertisement's placement label.</summary>
    public const string Placement = "hero_lootbox";

    /// <summary>How long the no-thanks button waits after the window has scaled in.</summary>
    public const float NoThanksDelay = 3f;

    private static AdLootboxWindow? _instance;

    private readonly Action _onTimerEnd;
    private readonly Action _watch;
    private Action<bool>? _onAdWatched;
    private Action<bool>? _showing;
    private MyTimerText? _myTimerTextCache;
    private MyTimer? _myTimerCache;
    private bool _adLoaded;

    static AdLootboxWindow() => StaticState.Register(static () => _instance = null);

    public AdLootboxWindow()
        : base(RewardType, Placement)
    {
        _onTimerEnd = OnTimerEnd;
        _watch = Watch;
    }

    /// <summary>The window opened for a lootbox.</summary>
    public event Action? OnOpened;

    public static AdLootboxWindow? Instance => _instance;

    public bool IsOpened { get; private set; }

    bool IGameWindow.IsOpen => IsOpened;

    /// <summary>The plate behind the countdown; it goes once the timer is over.</summary>
    public Transform? TimerBG { get; set; }

    /// <summary>The advertisement mark on the open-now button; it goes once the timer is over.</summary>
    public Transform? AdIcon { get; set; }

    /// <summary>The dimmed backdrop: a press on it closes the window.</summary>
    public MyButton? BackgroundButton { get; set; }

    /// <summary>The window's own copy of the lootbox's countdown.</summary>
    public Text? TimerText { get; set; }

    public MyButton? NoThanksButton { get; set; }

    public MyButton? OpenNowButton { get; set; }

    /// <summary>Fades the open-now button while it cannot be pressed.</summary>
    public CanvasGroup? OpenNowGroup { get; set; }

    /// <summary>Shows the picture of the lootbox the window is open for.</summary>
    public Image? LootboxImage { get; set; }

    /// <summary>
    /// Opens the window for <paramref name="lootbox"/>. <paramref name="onAdWatched"/> runs once:
    /// with true when the lootbox is to open with its extra items (a watched advertisement, or the
    /// timer over), with false otherwise, also when the window is closed without an advertisement.
    /// </summary>
    public void Open(Action<bool> onAdWatched, ItemBehaviour lootbox)
    {
        if (IsOpened)
        {
            Close();
        }

        SetScale(TimerBG, 1f);
        SetScale(AdIcon, 1f);
        SetScale(NoThanksButton?.Transform, 0f);
        _onAdWatched = onAdWatched;
        IsOpened = true;
        ShowWindow().OnComplete(this, static w => ((AdLootboxWindow)w!).PopNoThanks());

        if (LootboxImage != null && lootbox.Item?.Icon is { } icon)
        {
            LootboxImage.Sprite = icon;
        }

        _myTimerCache = lootbox.MyTimer;
        _myTimerTextCache = lootbox.TimerText?.GetComponent<MyTimerText>();
        if (_myTimerTextCache != null && TimerText != null)
        {
            _myTimerTextCache.PassExtraText(TimerText);
            _myTimerTextCache.ForceUpdate();
        }

        if (_myTimerCache != null)
        {
            _myTimerCache.OnEnd -= _onTimerEnd;
            _myTimerCache.OnEnd += _onTimerEnd;
        }

        if (OpenNowButton != null)
        {
            OpenNowButton.OnClick -= _watch;
            OpenNowButton.OnClick += _watch;
        }

        FollowAvailability();
        OnOpened?.Invoke();
    }

    /// <summary>
    /// Opens the lootbox: for free once its timer is over, otherwise through the advertisement,
    /// whose close (earned or not) tells the lootbox first and then closes the window.
    /// </summary>
    public void Watch()
    {
        if (!IsOpened || _showing != null)
        {
            return;
        }

        if (!TimerRuns)
        {
            var callback = _onAdWatched;
            _onAdWatched = null;
            callback?.Invoke(true);
            Close();
            return;
        }

        if (!_adLoaded)
        {
            return;
        }

        _showing = _onAdWatched;
        _onAdWatched = null;
        ShowAdvertisement();
    }

    /// <summary>Closes the window; a lootbox still waiting for its answer hears that there was no advertisement.</summary>
    public void Close()
    {
        if (!IsOpened)
        {
            return;
        }

        if (OpenNowButton != null)
        {
            OpenNowButton.OnClick -= _watch;
        }

        if (_myTimerCache != null)
        {
            _myTimerCache.OnEnd -= _onTimerEnd;
        }

        Glimmer?.SetActive(false);
        _adLoaded = false;
        IsOpened = false;
        var pending = _onAdWatched;
        _onAdWatched = null;
        HideWindow();
        if (NoThanksButton != null)
        {
            Tweens.Kill(NoThanksButton.Transform);
        }

        StopFollowingAvailability();
        _myTimerTextCache?.RemoveExtraText();
        _myTimerTextCache = null;
        _myTimerCache = null;
        pending?.Invoke(false);
    }

    protected override void Awake()
    {
        _instance ??= this;
        WindowStack.Register(this);
    }

    /// <summary>Binds the buttons and puts the window in its closed look; called once its references are set.</summary>
    public void Wire()
    {
        if (NoThanksButton != null)
        {
            NoThanksButton.OnClick += Close;
        }

        if (BackgroundButton != null)
        {
            BackgroundButton.OnClick += Close;
        }

        WireClosedLook();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        WindowStack.Unregister(this);
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private bool TimerRuns => _myTimerCache != null && _myTimerCache.IsStarted;

    private static void SetScale(Transform? transform, float scale)
    {
        if (transform != null)
        {
            Tweens.Kill(transform);
            transform.LocalScale = new Vector3(scale);
        }
    }

    private void PopNoThanks()
    {
        if (IsOpened && NoThanksButton != null)
        {
            NoThanksButton.Transform.DoScale(1f, FadeDuration).SetDelay(NoThanksDelay).SetEase(Ease.OutBack);
        }
    }

    private void SetOpenNow(bool interactable) => SetPressable(OpenNowButton, OpenNowGroup, interactable);

    private void OnTimerEnd()
    {
        TimerBG?.DoScale(0f, FadeDuration);
        AdIcon?.DoScale(0f, FadeDuration);
        SetOpenNow(true);
    }

    protected override void OnAvailable(bool loaded)
    {
        _adLoaded = loaded;
        SetOpenNow(loaded || !TimerRuns);
    }

    protected override void OnAdClosed(bool gotReward)
    {
        var callback = _showing;
        _showing = null;
        callback?.Invoke(gotReward);
        Close();
        MyAdsManager.ResetTimer();
    }
}

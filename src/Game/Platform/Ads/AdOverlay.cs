using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Platform.Ads;

/// <summary>
/// The full-screen advertisement the simulated network shows, on its own canvas above every
/// window. While it is open a blocker under it takes every pointer, so the game underneath gets
/// no input. An interstitial can be closed after a short delay; a rewarded advertisement earns its
/// reward when its countdown ends and can be closed then, or skipped before that without the
/// reward. It counts in real time.
/// </summary>
public sealed partial class AdOverlay : Behaviour
{
    /// <summary>Sort order of its canvas: above every window of the game.</summary>
    public const int SortingOrder = 1000;
    public const string FormatLabel = "ADVERTISEMENT";
    public const string ThanksLabel = "Thanks for watching!";
    public const string RewardEarnedLabel = "REWARD EARNED!";

    /// <summary>What the sponsor's install or play button answers: the store it would open is not here.</summary>
    public const string NotAvailableLabel = "Not available here";

    /// <summary>How long the note stays before it fades, and its fade, in real seconds.</summary>
    public const float NoteSeconds = 1.2f;
    public const float NoteFadeSeconds = 0.3f;

    private const int CachedSeconds = 100;
    private static readonly string[] RewardInLabels = Labels("Reward in {0}s");
    private static readonly string[] EndsInLabels = Labels("Ad ends in {0}s");
    private static readonly string[] SecondLabels = Labels("{0}");

    private SceneObject? _screen;
    private Button? _card;
    private Text? _title;
    private Text? _tagline;
    private Text? _callToAction;
    private Button? _callToActionButton;
    private CanvasGroup? _note;
    private Image[] _accents = [];
    private Image? _icon;
    private Text? _timerText;
    private Image? _timerFill;
    private Button? _closeButton;
    private SceneObject? _closeIcon;
    private Text? _closeCountdown;
    private Button? _skipButton;
    private SceneObject? _rewardBadge;
    private SceneObject? _banner;
    private Text? _bannerTitle;
    private Image? _bannerIcon;

    private bool _open;
    private AdFormat _format;
    private float _duration;
    private float _gateDelay;
    private float _elapsed;
    private bool _countdownDone;
    private int _shownSecond = -1;
    private Tween _cardPunch;
    private Tween _buttonPress;
    private Tween _noteFade;

    /// <summary>The sponsor card was pressed.</summary>
    public event Action? Clicked;

    /// <summary>A rewarded advertisement played to its end.</summary>
    public event Action? RewardEarned;

    /// <summary>The advertisement has been closed (by the player or by <see cref="Close"/>).</summary>
    public event Action? Closed;

    public SceneObject? Screen { get => _screen; set => _screen = value; }

    public Button? Card { get => _card; set => _card = value; }

    public Text? Title { get => _title; set => _title = value; }

    public Text? Tagline { get => _tagline; set => _tagline = value; }

    public Text? CallToAction { get => _callToAction; set => _callToAction = value; }

    /// <summary>The sponsor's install or play button; a press counts as a click on the advertisement.</summary>
    public Button? CallToActionButton { get => _callToActionButton; set => _callToActionButton = value; }

    /// <summary>The short note the button answers with.</summary>
    public CanvasGroup? Note { get => _note; set => _note = value; }

    /// <summary>Images painted in the sponsor's colour.</summary>
    public Image[] Accents { get => _accents; set => _accents = value ?? []; }

    public Image? Icon { get => _icon; set => _icon = value; }

    public Text? TimerText { get => _timerText; set => _timerText = value; }

    public Image? TimerFill { get => _timerFill; set => _timerFill = value; }

    public Button? CloseButton { get => _closeButton; set => _closeButton = value; }

    /// <summary>The cross, shown once the advertisement can be closed.</summary>
    public SceneObject? CloseIcon { get => _closeIcon; set => _closeIcon = value; }

    /// <summary>The seconds left before the close button works.</summary>
    public Text? CloseCountdown { get => _closeCountdown; set => _closeCountdown = value; }

    public Button? SkipButton { get => _skipButton; set => _skipButton = value; }

    public SceneObject? RewardBadge { get => _rewardBadge; set => _rewardBadge = value; }

    public SceneObject? Banner { get => _banner; set => _banner = value; }

    public Text? BannerTitle { get => _bannerTitle; set => _bannerTitle = value; }

    public Image? BannerIcon { get => _bannerIcon; set => _bannerIcon = value; }

    public bool IsOpen => _open;

    public AdFormat Format => _format;

    /// <summary>Whether the close button works now.</summary>
    public bool CanClose => _open && (_format == AdFormat.Rewarded ? _countdownDone : _elapsed >= _gateDelay);

    /// <summary>Whether a rewarded advertisement can be skipped now (giving up its reward).</summary>
    public bool CanSkip => _open && _format == AdFormat.Rewarded && !_countdownDone && _elapsed >= _gateDelay;

    /// <summary>
    /// Shows an advertisement of <paramref name="creative"/> for <paramref name="duration"/>
    /// seconds; <paramref name="gateDelay"/> is when an interstitial's close, or a rewarded one's
    /// skip, becomes available.
    /// </summary>
    public void Open(AdFormat format, AdCreative creative, float duration, float gateDelay)
    {
        _open = true;
        _format = format;
        _duration = MathF.Max(0f, duration);
        _gateDelay = MathF.Max(0f, gateDelay);
        _elapsed = 0f;
        _countdownDone = false;
        _shownSecond = -1;
        ApplyCreative(creative);
        _rewardBadge?.SetActive(false);
        HideNote();
        _screen?.SetActive(true);
        Refresh();
    }

    /// <summary>Closes the advertisement now, whatever its countdown says.</summary>
    public void Close()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        _cardPunch.Kill(complete: true);
        _buttonPress.Kill(complete: true);
        HideNote();
        _screen?.SetActive(false);
        Closed?.Invoke();
    }

    public void ShowBanner(AdCreative creative)
    {
        if (_bannerTitle != null)
        {
            _bannerTitle.Value = creative.Title;
        }

        if (_bannerIcon != null)
        {
            _bannerIcon.Sprite = creative.Icon();
            _bannerIcon.Color = creative.Accent;
        }

        _banner?.SetActive(true);
    }

    public void HideBanner() => _banner?.SetActive(false);

    protected override void Awake()
    {
        if (_card != null)
        {
            _card.OnClick += OnCardClicked;
        }

        if (_callToActionButton != null)
        {
            _callToActionButton.OnClick += OnCallToActionClicked;
        }

        if (_closeButton != null)
        {
            _closeButton.OnClick += OnCloseClicked;
        }

        if (_skipButton != null)
        {
            _skipButton.OnClick += OnSkipClicked;
        }

        _screen?.SetActive(false);
        _banner?.SetActive(false);
    }

    protected override void Update()
    {
        if (!_open)
        {
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        if (!_countdownDone && _elapsed >= _duration)
        {
            _countdownDone = true;
            if (_format == AdFormat.Rewarded)
            {
                _rewardBadge?.SetActive(true);
                RewardEarned?.Invoke();
            }
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_card != null)
        {
            _card.OnClick -= OnCardClicked;
        }

        if (_callToActionButton != null)
        {
            _callToActionButton.OnClick -= OnCallToActionClicked;
        }

        if (_closeButton != null)
        {
            _closeButton.OnClick -= OnCloseClicked;
        }

        if (_skipButton != null)
        {
            _skipButton.OnClick -= OnSkipClicked;
        }

        _cardPunch.Kill(complete: false);
        _buttonPress.Kill(complete: false);
        _noteFade.Kill(complete: false);
    }

    private static string[] Labels(string format)
    {
        var labels = new string[CachedSeconds];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        }

        return labels;
    }

    private static string Label(string[] labels, int seconds) => labels[Math.Clamp(seconds, 0, CachedSeconds - 1)];

    private void OnCardClicked()
    {
        if (!_open)
        {
            return;
        }

        Clicked?.Invoke();
        if (_card != null)
        {
            _cardPunch.Kill(complete: true);
            _cardPunch = _card.Transform.DoPunchScale(new System.Numerics.Vector3(0.06f, 0.06f, 0f), 0.3f);
        }
    }

    /// <summary>The button presses in, the press counts as a click, and a note says there is nowhere to go from here.</summary>
    private void OnCallToActionClicked()
    {
        if (!_open)
        {
            return;
        }

        Clicked?.Invoke();
        if (_callToActionButton != null)
        {
            _buttonPress.Kill(complete: true);
            _buttonPress = _callToActionButton.Transform.DoPunchScale(new System.Numerics.Vector3(-0.08f, -0.08f, 0f), 0.35f, 6).SetUpdate(unscaled: true);
        }

        if (_note != null)
        {
            _noteFade.Kill(complete: false);
            _note.Alpha = 1f;
            _noteFade = _note.DoFade(0f, NoteFadeSeconds).SetDelay(NoteSeconds).SetUpdate(unscaled: true);
        }
    }

    private void HideNote()
    {
        _noteFade.Kill(complete: false);
        if (_note != null)
        {
            _note.Alpha = 0f;
        }
    }

    private void OnCloseClicked()
    {
        if (CanClose)
        {
            Close();
        }
    }

    private void OnSkipClicked()
    {
        if (CanSkip)
        {
            Close();
        }
    }
}

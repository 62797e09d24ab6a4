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

    private Image[] _accents = [];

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

    public SceneObject? Screen { get; set; }

    public Button? Card { get; set; }

    public Text? Title { get; set; }

    public Text? Tagline { get; set; }

    public Text? CallToAction { get; set; }

    /// <summary>The sponsor's install or play button; a press counts as a click on the advertisement.</summary>
    public Button? CallToActionButton { get; set; }

    /// <summary>The short note the button answers with.</summary>
    public CanvasGroup? Note { get; set; }

    /// <summary>Images painted in the sponsor's colour.</summary>
    public Image[] Accents { get => _accents; set => _accents = value ?? []; }

    public Image? Icon { get; set; }

    public Text? TimerText { get; set; }

    public Image? TimerFill { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>The cross, shown once the advertisement can be closed.</summary>
    public SceneObject? CloseIcon { get; set; }

    /// <summary>The seconds left before the close button works.</summary>
    public Text? CloseCountdown { get; set; }

    public Button? SkipButton { get; set; }

    public SceneObject? RewardBadge { get; set; }

    public SceneObject? Banner { get; set; }

    public Text? BannerTitle { get; set; }

    public Image? BannerIcon { get; set; }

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
        RewardBadge?.SetActive(false);
        HideNote();
        Screen?.SetActive(true);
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
        Screen?.SetActive(false);
        Closed?.Invoke();
    }

    public void ShowBanner(AdCreative creative)
    {
        if (BannerTitle != null)
        {
            BannerTitle.Value = creative.Title;
        }

        if (BannerIcon != null)
        {
            BannerIcon.Sprite = creative.Icon();
            BannerIcon.Color = creative.Accent;
        }

        Banner?.SetActive(true);
    }

    public void HideBanner() => Banner?.SetActive(false);

    protected override void Awake()
    {
        if (Card != null)
        {
            Card.OnClick += OnCardClicked;
        }

        if (CallToActionButton != null)
        {
            CallToActionButton.OnClick += OnCallToActionClicked;
        }

        if (CloseButton != null)
        {
            CloseButton.OnClick += OnCloseClicked;
        }

        if (SkipButton != null)
        {
            SkipButton.OnClick += OnSkipClicked;
        }

        Screen?.SetActive(false);
        Banner?.SetActive(false);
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
                RewardBadge?.SetActive(true);
                RewardEarned?.Invoke();
            }
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (Card != null)
        {
            Card.OnClick -= OnCardClicked;
        }

        if (CallToActionButton != null)
        {
            CallToActionButton.OnClick -= OnCallToActionClicked;
        }

        if (CloseButton != null)
        {
            CloseButton.OnClick -= OnCloseClicked;
        }

        if (SkipButton != null)
        {
            SkipButton.OnClick -= OnSkipClicked;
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
        if (Card != null)
        {
            _cardPunch.Kill(complete: true);
            _cardPunch = Card.Transform.DoPunchScale(new System.Numerics.Vector3(0.06f, 0.06f, 0f), 0.3f);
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
        if (CallToActionButton != null)
        {
            _buttonPress.Kill(complete: true);
            _buttonPress = CallToActionButton.Transform.DoPunchScale(new System.Numerics.Vector3(-0.08f, -0.08f, 0f), 0.35f, 6).SetUpdate(unscaled: true);
        }

        if (Note != null)
        {
            _noteFade.Kill(complete: false);
            Note.Alpha = 1f;
            _noteFade = Note.DoFade(0f, NoteFadeSeconds).SetDelay(NoteSeconds).SetUpdate(unscaled: true);
        }
    }

    private void HideNote()
    {
        _noteFade.Kill(complete: false);
        if (Note != null)
        {
            Note.Alpha = 0f;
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

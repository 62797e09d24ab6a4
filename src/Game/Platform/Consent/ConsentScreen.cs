using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Platform.Consent;

/// <summary>
/// The privacy policy and the terms of service on one full-screen page, with a tab for each text,
/// ACCEPT and DECLINE. On a start with no answer in the store it opens by itself and cannot be closed
/// until answered (the game waits for it: see <see cref="IsWaiting"/>); the settings menu reopens it,
/// closable then, so a player can change the answer at any time.
/// </summary>
public sealed class ConsentScreen : PlatformScreen
{
    public const string AcceptedMessage = "Consent: the privacy policy and the terms of service were accepted.";
    public const string DeclinedMessage = "Consent: the privacy policy and the terms of service were declined; analytics stays off.";

    public const string FirstStartStatus = "Nothing ever leaves this computer. Accept to let the game keep a local analytics file.";
    public const string AcceptedStatus = "You accepted. Play statistics are kept in a local file only.";
    public const string DeclinedStatus = "You declined. Nothing is recorded; the game plays the same.";

    public const string FirstStartTitle = "BEFORE YOU PLAY";
    public const string ReopenedTitle = "PRIVACY & TERMS";

    private static ConsentScreen? _instance;
    private bool _showingPrivacy = true;

    static ConsentScreen() => StaticState.Register(static () => _instance = null);

    /// <summary>Raised with the answer (true for accepted) each time the player answers.</summary>
    public event Action<bool>? OnAnswered;

    public static ConsentScreen? Instance => _instance;

    /// <summary>Whether a start without an answer asks for one (fixtures that play from a fresh store switch it off).</summary>
    public bool AskAtStart { get; set; } = true;

    /// <summary>The game holds its tutorials until the player answers.</summary>
    public bool IsWaiting => AskAtStart && !Consent.IsAnswered;

    public override bool CanClose => IsShown && !IsWaiting;

    public string PrivacyPolicy { get; set; } = string.Empty;

    public string TermsOfService { get; set; } = string.Empty;

    public LegalTextView? View { get; set; }

    public ConsentTab PrivacyTab { get; set; }

    public ConsentTab TermsTab { get; set; }

    public Button? AcceptButton { get; set; }

    public Button? DeclineButton { get; set; }

    /// <summary>Shown only when the screen was reopened: a first start has to be answered.</summary>
    public Button? CloseButton { get; set; }

    public Text? StatusText { get; set; }

    public Text? TitleText { get; set; }

    /// <summary>The settings menu's entry that reopens the screen; optional.</summary>
    public Button? OpenButton { get; set; }

    public bool ShowsPrivacyPolicy => _showingPrivacy;

    /// <summary>Opens the screen on the privacy policy.</summary>
    public void Open()
    {
        ShowText(privacy: true);
        if (CloseButton != null)
        {
            CloseButton.SceneObject.SetActive(!IsWaiting);
        }

        if (TitleText != null)
        {
            TitleText.Value = IsWaiting ? FirstStartTitle : ReopenedTitle;
        }

        if (StatusText != null)
        {
            StatusText.Value = !Consent.IsAnswered ? FirstStartStatus : Consent.IsAccepted ? AcceptedStatus : DeclinedStatus;
        }

        ShowScreen();
    }

    public void ShowText(bool privacy)
    {
        _showingPrivacy = privacy;
        View?.Show(privacy ? PrivacyPolicy : TermsOfService);
        PrivacyTab.Select(privacy);
        TermsTab.Select(!privacy);
    }

    public void Answer(bool accepted)
    {
        if (!IsShown)
        {
            return;
        }

        Consent.Answer(accepted);
        Log.Info(accepted ? AcceptedMessage : DeclinedMessage);
        HideScreen();
        OnAnswered?.Invoke(accepted);
    }

    public override void Close()
    {
        if (CanClose)
        {
            HideScreen();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
    }

    protected override void Start()
    {
        HideAtOnce();
        Bind(AcceptButton, () => Answer(true));
        Bind(DeclineButton, () => Answer(false));
        Bind(CloseButton, Close);
        Bind(PrivacyTab.Button, () => ShowText(privacy: true));
        Bind(TermsTab.Button, () => ShowText(privacy: false));
        Bind(OpenButton, Open);
        if (IsWaiting)
        {
            Open();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private static void Bind(Button? button, Action action)
    {
        if (button != null)
        {
            button.OnClick += action;
        }
    }
}

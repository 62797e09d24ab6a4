using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Platform.Consent;

/// <summary>
/// "Enjoying the game?": five stars, SUBMIT (once a star is chosen), LATER and "Never show". It
/// counts the session when the game starts, hears every won level, and when <see cref="RateUsRule"/>
/// says it is due it takes the turn of the victory window's continue: the game goes on to the next
/// level once the player has answered. The answer stays in the store (and in the analytics report
/// the scene wires to <see cref="OnAnswered"/>).
/// </summary>
public sealed class RateUsPopup : PlatformScreen
{
    public const string AnsweredMessage = "Rate us: {0}, {1} stars.";

    private Action? _continuation;

    /// <summary>Raised once per answer with the stars (0 unless rated).</summary>
    public event Action<RateUsAnswer, int>? OnAnswered;

    public RateUsRule Rule { get; } = new();

    /// <summary>Whether the popup ever asks (the program asks; games built in code by tests and benches ask only when told). Sessions are counted either way.</summary>
    public bool AsksForRating { get; set; } = true;

    public Button[] StarButtons { get; set; } = [];

    public Image[] StarImages { get; set; } = [];

    public Color StarOn { get; set; } = Color.White;

    public Color StarOff { get; set; } = Color.Black;

    public Button? SubmitButton { get; set; }

    public CanvasGroup? SubmitGroup { get; set; }

    public Button? LaterButton { get; set; }

    public Button? NeverButton { get; set; }

    /// <summary>The stars chosen so far (0 before a tap).</summary>
    public int Stars { get; private set; }

    public void LevelWon() => Rule.LevelWon();

    /// <summary>
    /// Shows the popup when it is due and keeps <paramref name="continuation"/> for its answer;
    /// false (and nothing shown) when it is not due, and the caller goes on at once.
    /// </summary>
    public bool TryShow(Action continuation)
    {
        if (!AsksForRating || !Rule.IsDue || IsShown)
        {
            return false;
        }

        Rule.Shown();
        _continuation = continuation;
        Choose(0);
        ShowScreen();
        return true;
    }

    public void Choose(int stars)
    {
        Stars = Math.Clamp(stars, 0, RateUsRule.MaxStars);
        for (var i = 0; i < StarImages.Length; i++)
        {
            StarImages[i].Color = i < Stars ? StarOn : StarOff;
        }

        if (SubmitButton != null)
        {
            SubmitButton.Interactable = Stars > 0;
        }

        if (SubmitGroup != null)
        {
            SubmitGroup.Alpha = Stars > 0 ? 1f : 0.5f;
        }
    }

    public void Answer(RateUsAnswer answer)
    {
        if (!IsShown || (answer == RateUsAnswer.Rated && Stars == 0))
        {
            return;
        }

        var stars = answer == RateUsAnswer.Rated ? Stars : 0;
        RateUsRule.Answer(answer, stars);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, AnsweredMessage, answer, stars));
        HideScreen();
        OnAnswered?.Invoke(answer, stars);
        var next = _continuation;
        _continuation = null;
        next?.Invoke();
    }

    /// <summary>Closing the popup without an answer asks again another session, as LATER does.</summary>
    public override void Close()
    {
        if (CanClose)
        {
            Answer(RateUsAnswer.Later);
        }
    }

    protected override void Start()
    {
        HideAtOnce();
        RateUsRule.CountSession();

        for (var i = 0; i < StarButtons.Length; i++)
        {
            var stars = i + 1;
            StarButtons[i].OnClick += () => Choose(stars);
        }

        if (SubmitButton != null)
        {
            SubmitButton.OnClick += () => Answer(RateUsAnswer.Rated);
        }

        if (LaterButton != null)
        {
            LaterButton.OnClick += () => Answer(RateUsAnswer.Later);
        }

        if (NeverButton != null)
        {
            NeverButton.OnClick += () => Answer(RateUsAnswer.Never);
        }
    }
}

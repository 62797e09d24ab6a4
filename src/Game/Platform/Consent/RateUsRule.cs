using Squadforge.Engine.Core;

namespace Squadforge.Game.Platform.Consent;

/// <summary>
/// When the rate-us popup asks. Every game start is a session ("NumberOfSessions" + 1). From the
/// third session on, the first level won in a session makes the popup due, once per session, until
/// the player answers with a rating or "never show" ("NeverShowPopup" = 1); "later" only ends this
/// session's turn. The stars given are kept under "RateUsStars". One rule object lives per session.
/// </summary>
public sealed class RateUsRule
{
    public const string SessionsKey = "NumberOfSessions";
    public const string NeverShowKey = "NeverShowPopup";
    public const string StarsKey = "RateUsStars";

    public const int FirstSession = 3;
    public const int MaxStars = 5;

    private bool _wonThisSession;

    /// <summary>The popup waits to be shown (set by this session's first win).</summary>
    public bool IsDue { get; private set; }

    /// <summary>The session number kept in the store.</summary>
    public static int Sessions => Math.Max(0, Prefs.GetInt(SessionsKey, 0));

    public static bool NeverShow => Prefs.GetInt(NeverShowKey, 0) == 1;

    /// <summary>Counts a game start; returns the new session number.</summary>
    public static int CountSession()
    {
        var next = Sessions + 1;
        Prefs.SetInt(SessionsKey, next);
        return next;
    }

    /// <summary>A level was won: the session's first win from the third session on makes the popup due.</summary>
    public void LevelWon()
    {
        if (_wonThisSession)
        {
            return;
        }

        _wonThisSession = true;
        IsDue = Sessions >= FirstSession && !NeverShow;
    }

    /// <summary>The popup is on screen: this session's turn is used.</summary>
    public void Shown() => IsDue = false;

    /// <summary>Records the answer; <paramref name="stars"/> counts only for <see cref="RateUsAnswer.Rated"/>.</summary>
    public static void Answer(RateUsAnswer answer, int stars)
    {
        if (answer == RateUsAnswer.Later)
        {
            return;
        }

        using (Prefs.BeginBatch())
        {
            if (answer == RateUsAnswer.Rated)
            {
                Prefs.SetInt(StarsKey, Math.Clamp(stars, 1, MaxStars));
            }

            Prefs.SetInt(NeverShowKey, 1);
        }
    }
}

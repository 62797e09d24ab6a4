using Squadforge.Engine.Core;
using Squadforge.Game.Platform.Consent;

namespace Squadforge.Game.Tests.Platform;

/// <summary>The consent and rate-us rules over histories of sessions, on one store as the game keeps it.</summary>
public sealed class PromptRulesTests : GameTestRuntime
{
    /// <summary>
    /// Each step is a game start ("start") or an answer on the consent screen, first or reopened:
    /// whether the last start asked, and whether analytics may record after the history.
    /// </summary>
    [Theory]
    [InlineData("start", true, false)]
    [InlineData("start accept start", false, true)]
    [InlineData("start decline start", false, false)]
    [InlineData("start decline start accept", false, true)]
    [InlineData("start accept start decline start", false, false)]
    [InlineData("start decline decline start", false, false)]
    public void Consent_is_asked_until_answered_and_an_answer_can_be_changed(string history, bool lastStartAsked, bool accepted)
    {
        var asked = false;
        foreach (var step in history.Split(' '))
        {
            switch (step)
            {
                case "start":
                    asked = !Consent.IsAnswered;
                    break;
                case "accept":
                    Consent.Answer(true);
                    break;
                default:
                    Consent.Answer(false);
                    break;
            }
        }

        Assert.Equal((lastStartAsked, accepted), (asked, Consent.IsAccepted));
        Assert.Equal(Prefs.GetInt(Consent.PrivacyPolicyKey, -1), Prefs.GetInt(Consent.TermsOfServiceKey, -1));
    }

    /// <summary>
    /// Sessions separated by '|', each a run of won (W) and lost (L) levels, the popup answered
    /// with <paramref name="answer"/> whenever it shows (the player continues after every win):
    /// the sessions it showed in, and the stars kept.
    /// </summary>
    [Theory]
    [InlineData("W|W|W|W|W", "later", "3 4 5", 0)]
    [InlineData("W|W|W|W|W", "rate4", "3", 4)]
    [InlineData("W|W|W|W|W", "never", "3", 0)]
    [InlineData("L|L|L|L|L", "later", "", 0)]
    [InlineData("W|W|L|LW|W", "rate2", "4", 2)]
    [InlineData("WW|WW|WWLW|LWW|W", "later", "3 4 5", 0)]
    [InlineData("||WLW||W", "rate5", "3", 5)]
    [InlineData("W|W|L|L|L", "later", "", 0)]
    public void Rate_us_shows_on_the_first_win_of_each_session_from_the_third_until_answered(string sessions, string answer, string shownIn, int stars)
    {
        var shown = new List<int>();
        foreach (var session in sessions.Split('|'))
        {
            var number = RateUsRule.CountSession();
            var rule = new RateUsRule();
            foreach (var result in session)
            {
                if (result != 'W')
                {
                    continue;
                }

                rule.LevelWon();
                if (rule.IsDue)
                {
                    shown.Add(number);
                    rule.Shown();
                    Assert.False(rule.IsDue);
                    RateUsRule.Answer(Parse(answer, out var given), given);
                }
            }
        }

        Assert.Equal(shownIn, string.Join(' ', shown));
        Assert.Equal(stars, Prefs.GetInt(RateUsRule.StarsKey, 0));
        Assert.Equal(answer != "later", RateUsRule.NeverShow);
        Assert.Equal(sessions.Split('|').Length, RateUsRule.Sessions);
    }

    [Fact]
    public void A_damaged_session_counter_counts_on_from_zero()
    {
        Prefs.SetInt(RateUsRule.SessionsKey, -40);
        Assert.Equal(1, RateUsRule.CountSession());
    }

    private static RateUsAnswer Parse(string answer, out int stars)
    {
        stars = answer.StartsWith("rate", StringComparison.Ordinal) ? answer[4] - '0' : 0;
        return answer switch
        {
            "later" => RateUsAnswer.Later,
            "never" => RateUsAnswer.Never,
            _ => RateUsAnswer.Rated,
        };
    }
}

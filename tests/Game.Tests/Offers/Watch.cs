using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;
using Squadforge.Game.Tests.Ads;

namespace Squadforge.Game.Tests.Offers;

/// <summary>How the player leaves the rewarded advertisement an offer opened.</summary>
public enum Ending
{
    Watched,
    Skipped,
}

/// <summary>Steps shared by the offer tests on the simulated network.</summary>
public static class Watch
{
    /// <summary>Sits the open advertisement out and closes it (earned), or skips it early (not earned).</summary>
    public static void End(AdsGame game, Ending ending)
    {
        if (ending == Ending.Watched)
        {
            game.Seconds(8.5f);
            game.Tap(game.Overlay.CloseButton!.Transform);
        }
        else
        {
            game.Seconds(3.5f);
            game.Tap(game.Overlay.SkipButton!.Transform);
        }

        game.Host.Step(2);
    }

    /// <summary>Every offer reported to the network from now on.</summary>
    public static List<AdRewardType> RecordOffers()
    {
        var offers = new List<AdRewardType>();
        MyAdsManager.RewardOfferAction += offers.Add;
        return offers;
    }
}

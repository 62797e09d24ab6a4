namespace Squadforge.Game.Rewards;

/// <summary>The designer values of the facade's scene instance.</summary>
public sealed record AdsFacadeSettings
{
    /// <summary>Nothing consults it; kept with the other designer values.</summary>
    public bool EnableAds { get; init; } = true;

    /// <summary>Seconds from the scene's start to the first interstitial.</summary>
    public float InterstitialFirstTimer { get; init; } = 60f;

    /// <summary>Seconds from an interstitial's close to the next one.</summary>
    public float InterstitialLoopTimer { get; init; } = 40f;

    /// <summary>Seconds from a rewarded advertisement's close to the next interstitial.</summary>
    public float InterstitialAfterRewardTimer { get; init; } = 30f;

    /// <summary>Request an interstitial by itself each time the interval ends.</summary>
    public bool InterstitialAutoShow { get; init; }
}

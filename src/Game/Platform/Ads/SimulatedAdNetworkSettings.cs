namespace Squadforge.Game.Platform.Ads;

/// <summary>The designer values of the simulated network, read from the advertising content.</summary>
public sealed record SimulatedAdNetworkSettings
{
    public int Seed { get; init; } = 1;

    /// <summary>Seconds from <c>Initialize</c> to the initialised notice.</summary>
    public float InitDelay { get; init; } = 0.5f;

    public AdNetworkProfile Always { get; init; } = new(1f, 0.5f, 0f);

    public AdNetworkProfile Never { get; init; } = new(0f, 1f, 0f);

    public AdNetworkProfile Random { get; init; } = new(0.7f, 2f, 0.05f);

    /// <summary>How long an interstitial plays, in seconds.</summary>
    public float InterstitialDuration { get; init; } = 5f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseDelay { get; init; } = 2f;

    /// <summary>How long a rewarded advertisement must play to earn its reward, in seconds.</summary>
    public float RewardedDuration { get; init; } = 8f;

    /// <summary>Seconds before a rewarded advertisement can be skipped (without its reward).</summary>
    public float RewardedSkipDelay { get; init; } = 3f;

    /// <summary>Seconds between banner refreshes while it is shown.</summary>
    public float BannerRefresh { get; init; } = 30f;

    public AdNetworkProfile For(AdNetworkMode mode) => mode switch
    {
        AdNetworkMode.Always => Always,
        AdNetworkMode.Never => Never,
        _ => Random,
    };
}

namespace Squadforge.Game.Rewards;

/// <summary>The designer values of the facade's scene instance.</summary>
public sealed record AdsFacadeSettings
{
    public bool EnableAds { get; init; } = true;

    public float InterstitialFirstTimer { get; init; } = 60f;

    public float InterstitialLoopTimer { get; init; } = 40f;

    public float InterstitialAfterRewardTimer { get; init; } = 30f;

    public bool InterstitialAutoShow { get; init; }
}

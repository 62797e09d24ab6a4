namespace Squadforge.Game.Platform.Ads;

/// <summary>
/// How a simulated network behaves: the share of requests it fills, how long a load takes and the
/// share of shows that fail to display.
/// </summary>
public sealed record AdNetworkProfile(float FillRate, float LoadDelay, float DisplayFailureRate);

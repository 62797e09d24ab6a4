namespace Squadforge.Game.Platform.Ads;

/// <summary>
/// The keys the network is started with. They are secrets of the publisher's account: the
/// text form masks them, so a log line of this record never shows a key.
/// </summary>
public sealed record AdNetworkConfig(string MediationKey, string AppKey, AdUnitIds Units)
{
    public override string ToString() =>
        $"mediation key {AdKeys.Mask(MediationKey)}, app key {AdKeys.Mask(AppKey)}, units {Units}";
}

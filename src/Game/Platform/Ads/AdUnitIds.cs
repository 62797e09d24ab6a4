namespace Squadforge.Game.Platform.Ads;

/// <summary>The advertisement unit ids of one platform.</summary>
public sealed record AdUnitIds(string Interstitial, string Rewarded, string Banner)
{
    public override string ToString() =>
        $"interstitial {AdKeys.Mask(Interstitial)}, rewarded {AdKeys.Mask(Rewarded)}, banner {AdKeys.Mask(Banner)}";
}

/*
 * Selects which close, skip and reward rules an open AdOverlay follows.
 */
namespace Squadforge.Game.Platform.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}

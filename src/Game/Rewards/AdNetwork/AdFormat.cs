/*
 * Distinguishes interstitial, rewarded and banner advertisements; interstitial is the default
 * value.
 */
namespace Squadforge.Game.Rewards.AdNetwork;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}

using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Rewards;

/// <summary>The wrapper's configuration: its keys and the banner and debug switches.</summary>
public sealed record AdsWrapperSettings(AdKeys Keys, bool BannerAutoShow, bool IsDebug);

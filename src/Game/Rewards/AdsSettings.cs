using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Rewards;

/// <summary>The advertising content: the facade's intervals, the wrapper's configuration and the simulated network.</summary>
public sealed record AdsSettings(AdsFacadeSettings Facade, AdsWrapperSettings Wrapper, SimulatedAdNetworkSettings Network);

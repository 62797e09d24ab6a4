using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Rewards;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The advertising service of the main scene: the simulated network with the overlay it shows
/// advertisements in, the facade's scene instance with its interval timer, and the wrapper that
/// binds the two.
/// </summary>
public static partial class AdsBuilder
{
    static AdsBuilder() => StaticState.Register(static () => Mode = AdNetworkMode.Never);

    /// <summary>How the network fills (the app's --ads option); tests and tools get no fill unless they ask.</summary>
    public static AdNetworkMode Mode { get; set; } = AdNetworkMode.Never;

    /// <summary>Builds the service; the overlay gets a canvas of its own over <paramref name="root"/>'s.</summary>
    public static SimulatedAdNetwork Build(RectTransform root, GameContent content)
    {
        var ads = content.Ads;
        var overlay = BuildOverlay(root.SceneObject.GetComponent<Canvas>());

        var network = new SceneObject("AdNetwork").AddComponent<SimulatedAdNetwork>();
        network.Profile = ads.Network.For(Mode);
        network.Settings = ads.Network;
        network.Seed = ads.Network.Seed;
        network.Overlay = overlay;

        var manager = new SceneObject("MyAdsManager").AddComponent<MyAdsManager>();
        manager.Settings = ads.Facade;

        var wrapper = new SceneObject("MyTarnwick").AddComponent<MyTarnwick>();
        wrapper.Network = network;
        wrapper.Keys = ads.Wrapper.Keys;
        wrapper.BannerAutoShow = ads.Wrapper.BannerAutoShow;
        wrapper.IsDebug = ads.Wrapper.IsDebug;
        return network;
    }
}

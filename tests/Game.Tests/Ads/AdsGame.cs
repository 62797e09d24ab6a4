using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Rewards;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Tests.Ads;

/// <summary>The real game booted headless with the simulated advertising network in a chosen mode, driven by the pointer.</summary>
public sealed class AdsGame : IDisposable
{
    public AdsGame(AdNetworkMode mode, IKeyValueStore? store = null)
    {
        Host = new HeadlessHost(new SquadforgeGame { AdNetwork = mode, StartFromTutorial = false, DevPanel = true }, store);
        Host.StepUntil(() => Host.Runtime.Scenes.ActiveScene.Name == Squadforge.Game.Scenes.MainScene.Name, 10);
        Host.Step();
        Overlay = Find<AdOverlay>("AdCanvas");
        Network = Find<SimulatedAdNetwork>("AdNetwork");
        Wrapper = Find<MyTarnwick>("MyTarnwick");
    }

    public HeadlessHost Host { get; }

    public AdOverlay Overlay { get; }

    public SimulatedAdNetwork Network { get; }

    public MyTarnwick Wrapper { get; }

    public T Find<T>(string objectName) where T : class
    {
        var all = new List<T>();
        Host.Runtime.Scenes.FindAll(all, includeInactive: true);
        return all.First(c => c is Component component && component.SceneObject.Name == objectName);
    }

    /// <summary>Presses and releases the pointer over the centre of an element of any canvas.</summary>
    public void Tap(Transform element)
    {
        var rect = (RectTransform)element;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var screen = Find<Camera>("GuiCamera").WorldToScreenPoint((corners[0] + corners[2]) / 2f);
        var at = new Vector2(screen.X, screen.Y);
        Host.Runtime.Input.SetPointerPosition(at);
        Host.Runtime.Input.SetPointerDown(true);
        Host.Step();
        Host.Runtime.Input.SetPointerDown(false);
        Host.Step();
    }

    public void Seconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Host.FrameTime));

    /// <summary>Waits until the network has a rewarded advertisement ready (the facade knows it too).</summary>
    public void UntilRewardedAvailable() => Assert.True(Host.StepUntil(() => MyAdsManager.IsRewardedLoaded, 600));

    public void Dispose() => Host.Dispose();
}

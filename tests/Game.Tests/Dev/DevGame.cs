using Squadforge.Engine.Storage;
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Dev;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Tests.Dev;

/// <summary>The real game started with the developer panel, and the panel's parts.</summary>
public sealed class DevGame : IDisposable
{
    public DevGame(IKeyValueStore? store = null, AdNetworkMode ads = AdNetworkMode.Never)
    {
        Store = store ?? new MemoryKeyValueStore();
        Game = new PlayedGame(Store, ads, dev: true);

        // The developer panel is a window's tool: its speeds and frame steps are a window's frames, not fast-forwarded ones.
        Game.Host.FastForward = false;
    }

    public IKeyValueStore Store { get; }

    public PlayedGame Game { get; }

    public DevActions Actions => Game.Find<DevActions>("DevTools");

    public GameSpeed Speed => Game.Find<GameSpeed>("DevTools");

    public DevPanel Panel => Game.Find<DevPanel>("DevPanelCanvas");

    public FrameTimeCounter Counter => Game.Find<FrameTimeCounter>("FrameTimeCanvas");

    public PromoHandCursor Hand => Game.Find<PromoHandCursor>("HandCursor");

    public LevelManagerBase Source => MainController.Instance!.LevelManagerController!.Current!;

    public static int Money => ResourceHandler.GetResourceCount(Enums.ResourceType.Money);

    public static IReadOnlyList<Squadforge.Game.Gameplay.LevelDefinition> Levels => GameContent.Current.Levels;

    public void Dispose() => Game.Dispose();
}

using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Scenes;

/// <summary>The boot scene: a loader and nothing else.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Compose(Scene scene) => new SceneObject("Loader").AddComponent<Loader>();
}

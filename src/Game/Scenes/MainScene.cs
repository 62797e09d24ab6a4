using Squadforge.Engine.Core;

namespace Squadforge.Game.Scenes;

/// <summary>The main scene, composed in code: every scene component and the references between them.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Compose(Scene scene)
    {
        _ = new SceneObject("Main");
    }
}

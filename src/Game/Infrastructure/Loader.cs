using Squadforge.Engine.Core;

namespace Squadforge.Game.Infrastructure;

/// <summary>The boot scene's only component: on its first frame it moves on to the next scene of the build list.</summary>
public sealed class Loader : Behaviour
{
    protected override void Start()
    {
        var scenes = SceneObject.Runtime.Scenes;
        scenes.LoadScene(SceneObject.Scene.BuildIndex + 1, LoadSceneMode.Single);
    }
}

/*
 * Builds a runtime with its systems attached and starts a game on it; a host calls CreateRuntime
 * first, then Boot with the same runtime.
 */
using Squadforge.Engine.Animation;
using Squadforge.Engine.Audio;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Platform;
using Squadforge.Engine.Storage;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Hosting;

/// <summary>Creates a runtime with the standard engine systems, the same for every host and test.</summary>
public static class EngineSetup
{
    public static EngineRuntime CreateRuntime(IKeyValueStore? store = null, int seed = 12345)
    {
        var runtime = new EngineRuntime(store, seed);
        // The systems are attached before a scene exists, so boot objects can rely on them. Their
        // results are not kept here: later code looks one up through the runtime, as
        // HeadlessRenderTargets does with CameraRegistry.For.
        UiEventSystem.Install(runtime);
        NavigationSystem.For(runtime);
        TweenSystem.Install(runtime);
        AnimatorSystem.For(runtime);
        PhysicsSystem.For(runtime);
        RenderRegistry.For(runtime);
        CameraRegistry.For(runtime);
        WorldLighting.For(runtime);
        HapticsSystem.Install(runtime);
        AudioSystem.Install(runtime);
        return runtime;
    }

    /// <summary>Registers the game and builds its boot scene.</summary>
    public static void Boot(EngineRuntime runtime, IGame game)
    {
        // Must come first: loading index 0 needs the scene list that Register fills.
        game.Register(runtime);
        runtime.Scenes.LoadSceneImmediate(0);
    }
}

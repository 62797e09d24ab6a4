using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Particles;

/// <summary>A runtime with a camera; effects are built through templates so their settings are in place before they enable.</summary>
public abstract class FxFixture : IDisposable
{
    protected FxFixture()
    {
        Runtime = new EngineRuntime();
        Camera = new SceneObject("camera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    protected EngineRuntime Runtime { get; }

    protected Camera Camera { get; }

    protected RenderQueue Queue { get; } = new();

    public void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A one-shot system that starts nothing by itself: no play on awake, no emission, no speed.</summary>
    protected static ParticleSystem System(Action<ParticleSystem> configure, Transform? parent = null) =>
        new Prefab("fx", () => Build("fx", configure)).Instantiate<ParticleSystem>(parent);

    protected static SceneObject Build(string name, Action<ParticleSystem> configure, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var system = obj.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        system.Main.StartSpeed = 0f;
        configure(system);
        return obj;
    }

    protected void Run(float seconds, float dt)
    {
        var frames = (int)MathF.Round(seconds / dt);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(dt);
        }
    }

    protected RenderQueue Collect()
    {
        RenderRegistry.For(Runtime).Collect(Camera, Queue);
        return Queue;
    }
}

/*
 * Gives navigation tests their own runtime, agents on demand and fixed frame steps, and disposes
 * the runtime afterwards. The constructor must run before objects are created, since the static
 * agent helper takes no runtime and its objects are still driven by this one.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;

namespace Squadforge.Engine.Tests.Navigation;

/// <summary>A fresh runtime with helpers to place agents and run frames at 60 per second.</summary>
public abstract class NavFixture : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected NavFixture() => Runtime = new EngineRuntime();

    protected EngineRuntime Runtime { get; }

    protected static NavAgent Agent(Vector3 position, float speed = 3.5f, float radius = 0.5f)
    {
        var obj = new SceneObject("agent");
        // The position is set first, so the agent component is added to an object already in its
        // place.
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Radius = radius;
        return agent;
    }

    protected void Run(float seconds)
    {
        // Rounding keeps a float error in the division from costing a frame: 0.5 s is meant to be
        // 30 frames.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    protected static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    public void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}

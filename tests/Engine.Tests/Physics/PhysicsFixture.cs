using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;

namespace Squadforge.Engine.Tests.Physics;

/// <summary>A fresh runtime with helpers to build bodies and run whole fixed steps.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected const float Step = 0.02f;

    protected PhysicsFixture()
    {
        Runtime = new EngineRuntime();
        World = PhysicsSystem.For(Runtime);
    }

    protected EngineRuntime Runtime { get; }

    protected PhysicsSystem World { get; }

    protected static Rigidbody Body(string name, Vector3 position, bool kinematic = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>Runs <paramref name="steps"/> frames of exactly one fixed step each.</summary>
    protected void RunSteps(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Runtime.Step(Step);
        }
    }

    protected void RunSeconds(float seconds) => RunSteps((int)MathF.Round(seconds / Step));

    public void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}

/*
 * Gives a tween test its own EngineRuntime with a TweenSystem installed, and disposes the runtime
 * afterwards. xUnit constructs and disposes the class per test case, and this constructor runs
 * before a derived one, so derived constructors can already create transforms and tweens.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Engine.Tests.Tweening;

/// <summary>A fresh runtime with the tween system installed, stepped by hand.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected TweenTestBase()
    {
        Runtime = new EngineRuntime();
        Pool = TweenSystem.Install(Runtime);
    }

    protected EngineRuntime Runtime { get; }

    protected TweenSystem Pool { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Advances by dt per frame, so the total time is dt times frames.
    /// </summary>
    protected void Step(float dt, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(dt);
        }
    }

    protected static Transform NewTransform(string name = "t") => new SceneObject(name).Transform;

    /// <summary>
    /// The tolerance is inclusive, and NaN fails because its comparison is false.
    /// </summary>
    protected static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

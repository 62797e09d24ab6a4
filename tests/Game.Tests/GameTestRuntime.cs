using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Platform;

namespace Squadforge.Game.Tests;

/// <summary>A fresh runtime for one test, stepped by hand at 60 frames a second unless told otherwise.</summary>
public class GameTestRuntime : IDisposable
{
    public GameTestRuntime()
    {
        Runtime = EngineSetup.CreateRuntime();
        Haptics = Runtime.GetSystem<HapticsSystem>()!;
    }

    public EngineRuntime Runtime { get; }

    public HapticsSystem Haptics { get; }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(dt);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time passed.</summary>
    public void StepSeconds(float seconds, float dt = 1f / 60f)
    {
        var end = Time.Now + seconds;
        while (Time.Now < end - 1e-5f)
        {
            Runtime.Step(dt);
        }
    }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}

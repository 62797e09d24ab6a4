/*
 * Measures the cost of an engine step while many tweens and routines run at once, with no window.
 * Run fills a scene with endless tweens and looping Runner routines, steps the runtime through a
 * warm-up, then times each further step with FrameStats. The last line prints live counts and pool
 * growths, which show whether the load really stayed up and whether the pools had to grow.
 */
using System.Collections;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Tweening;

namespace Squadforge.Bench;

/// <summary>10,000 concurrent tweens and 1,000 routines, headless, 600 measured frames after warm-up.</summary>
internal sealed class TweensAndRoutinesBench : IBenchmark
{
    private const int TweenCount = 10_000;
    private const int RoutineCount = 1_000;
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;

    public string Name => "tweens";

    public void Run(string[] args)
    {
        using var runtime = EngineSetup.CreateRuntime();
        var root = new SceneObject("root");
        for (var i = 0; i < TweenCount; i++)
        {
            if (i % 2 == 0)
            {
                var t = new SceneObject("t", root.Transform).Transform;
                // Targets and durations vary with i: for i = 8 the target x is 1 and the duration
                // 0.5 + 3 * 0.1 = 0.8 s, so the tweens do not all turn round in the same frame.
                t.DoLocalMove(new Vector3(i % 7, 1, 0), 0.5f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                Tweens.To(0f, 1f, 0.7f, null, static (_, v) => Sink.Value = v).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutSine);
            }
        }

        // One wait object serves all the routines, so a loop pass creates no new one.
        var wait = new WaitForSeconds(0.05f);
        for (var i = 0; i < RoutineCount; i++)
        {
            var runner = new SceneObject("r", root.Transform).AddComponent<Runner>();
            runner.StartRoutine(Runner.Loop(wait));
        }

        // 120 steps of 1/60 s are 2 s of game time, more than the longest tween duration (0.9 s),
        // so every tween has reached a loop end before measuring starts.
        for (var i = 0; i < WarmupFrames; i++)
        {
            runtime.Step(1f / 60f);
        }

        var stats = new FrameStats();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            stats.Begin();
            runtime.Step(1f / 60f);
            stats.End();
        }

        stats.Print($"headless, {TweenCount:N0} tweens + {RoutineCount:N0} routines");
        Console.WriteLine($"  live tweens {TweenSystem.Install(runtime).ActiveCount:N0}, routines {runtime.RoutineCount:N0}, tween pool growths {TweenSystem.Install(runtime).SlotGrowths}, routine slot growths {runtime.RoutineSlotGrowths}");
    }

    /// <summary>
    /// Gives the value tweens somewhere to write without capturing anything, which their static
    /// lambda forbids.
    /// </summary>
    private static class Sink
    {
        public static float Value;
    }

    private sealed class Runner : Behaviour
    {
        public static IEnumerator Loop(WaitForSeconds wait)
        {
            while (true)
            {
                yield return null;
                yield return wait;
            }
        }
    }
}

/*
 * Runs iterator routines on a real EngineRuntime and checks when each one resumes. The iterators
 * write the frame number or game time into _log as they go, and a test advances time only through
 * Step, so the log shows exactly which step woke which routine. Host owns the routines, and its
 * object's active state decides whether they may run.
 */
using System.Collections;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineRuntime _rt = new();
    private readonly List<string> _log = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Adds nothing to Behaviour; it is there because a routine needs a component to own it.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// Ticks("t", 2) logs t0 at its start, t1 after one resume and t.end after the second, each
    /// with the frame it ran in.
    /// </summary>
    private IEnumerator Ticks(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _log.Add($"{name}{i}@{Time.FrameCount}");
            yield return null;
        }

        _log.Add($"{name}.end@{Time.FrameCount}");
    }

    /// <summary>
    /// The wait is passed in, not created here, so several routines can yield the very same object.
    /// </summary>
    private IEnumerator Waits(WaitForSeconds wait, int times)
    {
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            _log.Add($"w@{Time.Now:0.00}");
        }
    }

    private IEnumerator Outer()
    {
        _log.Add("outer.begin");
        // Yielding an enumerator runs it as a nested routine; the next line waits until it has
        // finished.
        yield return Ticks("inner", 1);
        _log.Add($"outer.after@{Time.FrameCount}");
    }

    [Fact]
    public void Runs_to_first_yield_at_once_then_once_per_frame()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        host.StartRoutine(Ticks("t", 2));
        // No step has been made yet: StartRoutine itself ran the body up to its first yield, at
        // frame 0.
        Assert.Equal(["t0@0"], _log);
        _rt.Step(0.01f);
        _rt.Step(0.01f);
        Assert.Equal(["t0@0", "t1@1", "t.end@2"], _log);
    }

    [Fact]
    public void A_shared_wait_holds_no_state_between_routines()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var wait = new WaitForSeconds(0.1f);
        host.StartRoutine(Waits(wait, 2));
        // Five steps of 0.05 s bring the clock to 0.25, so the first routine wakes at 0.10 and
        // 0.20. The second starts at 0.25 and must wake at 0.35; a start time kept in the shared
        // wait would shift that.
        for (var i = 0; i < 5; i++)
        {
            _rt.Step(0.05f);
        }

        host.StartRoutine(Waits(wait, 1));
        for (var i = 0; i < 2; i++)
        {
            _rt.Step(0.05f);
        }

        Assert.Equal(["w@0.10", "w@0.20", "w@0.35"], _log);
    }

    [Fact]
    public void Nested_routine_runs_inside_and_outer_resumes_after_it()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        host.StartRoutine(Outer());
        // One step is enough for both: the inner routine ends in frame 1 and the outer one resumes
        // in that same frame, not in the next.
        _rt.Step(0.01f);
        Assert.Equal(["outer.begin", "inner0@0", "inner.end@1", "outer.after@1"], _log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_and_inactive_objects_cannot_start_one()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var handle = host.StartRoutine(Ticks("t", 10));
        Assert.True(handle.IsRunning);
        host.SceneObject.SetActive(false);
        Assert.False(handle.IsRunning);
        // Reactivation does not revive a stopped routine, so the step below adds no t1.
        host.SceneObject.SetActive(true);
        _rt.Step(0.01f);
        Assert.Equal(["t0@0"], _log);

        host.SceneObject.SetActive(false);
        using var capture = Log.Capture();
        var refused = host.StartRoutine(Ticks("x", 1));
        Assert.False(refused.IsRunning);
        Assert.Single(capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Stop_by_handle_and_stale_handles_are_harmless()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var a = host.StartRoutine(Ticks("a", 5));
        host.StopRoutine(a);
        var b = host.StartRoutine(Ticks("b", 5));
        // The handle is spent by now, and stopping it again must not touch b, which was started
        // after a had ended.
        host.StopRoutine(a);
        Assert.True(b.IsRunning);
        _rt.Step(0.01f);
        Assert.Equal(["a0@0", "b0@0", "b1@1"], _log);
    }

    [Fact]
    public void Wait_until_and_waiting_on_another_routine()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var flag = false;
        IEnumerator Gate()
        {
            yield return new WaitUntil(() => flag);
            _log.Add($"gate@{Time.FrameCount}");
        }

        IEnumerator After(RoutineHandle other)
        {
            yield return other;
            _log.Add($"after@{Time.FrameCount}");
        }

        var gate = host.StartRoutine(Gate());
        host.StartRoutine(After(gate));
        _rt.Step(0.01f);
        // The flag is still false in frame 1 and true from frame 2 on. The gate opens there, and
        // the routine waiting on its handle follows in the same frame; the third step shows that
        // nothing runs twice.
        flag = true;
        _rt.Step(0.01f);
        _rt.Step(0.01f);
        Assert.Equal(["gate@2", "after@2"], _log);
    }

    [Fact]
    public void Realtime_wait_ignores_time_scale()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.1f);
            _log.Add("real");
        }

        // With a scale of zero game time stands still, so only real time can end the wait: 0.06 s
        // is short of 0.1, and 0.12 s is past it.
        Time.TimeScale = 0f;
        host.StartRoutine(Real());
        _rt.Step(0.06f);
        Assert.Empty(_log);
        _rt.Step(0.06f);
        Assert.Equal(["real"], _log);
    }
}

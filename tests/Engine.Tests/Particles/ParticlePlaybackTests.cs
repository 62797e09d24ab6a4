/*
 * Checks how a particle system moves between playing, stopped, cleared and restarted, and when its
 * stop action fires. The tests build a system through the fixture, give it the known burst from
 * BurstOfFive, advance time with Run and then compare the state. Particles live half as long as a
 * cycle in that setup, so a count of 5 or 0 tells which burst is still alive. Tests that watch the
 * stopped callback hand it a Calls object as state and read the tally afterwards.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Particles;

public sealed class ParticlePlaybackTests : FxFixture
{
    private sealed class Calls
    {
        public int Count;
        public ParticleSystem? Last;
    }

    /// <summary>
    /// Emits at time 0 of a one-second cycle with half-second lives, so each cycle has 5 particles
    /// in its first half and none in its second. Callers override single values afterwards, which
    /// works because the last write wins.
    /// </summary>
    private static void BurstOfFive(ParticleSystem p, bool looping = false)
    {
        p.Main.Duration = 1f;
        p.Main.Looping = looping;
        p.Main.StartLifetime = 0.5f;
        p.Emission.AddBurst(new ParticleBurst(0f, 5));
    }

    /// <summary>
    /// At 0.75 the particles are dead but the cycle has not ended, so the system still counts as
    /// alive. At 1.25 a one-shot is over, while a looping system shows the burst made at 1.0, now
    /// 0.25 old; at 10.25 it is the burst from 10.0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, true, true, 5)]
    [InlineData(false, 0.75f, true, true, 0)]
    [InlineData(false, 1.25f, false, false, 0)]
    [InlineData(true, 1.25f, true, true, 5)]
    [InlineData(true, 10.25f, true, true, 5)]
    public void A_one_shot_stops_itself_after_its_cycle_and_a_looping_system_keeps_bursting(
        bool looping, float seconds, bool playing, bool alive, int count)
    {
        var ps = System(p => BurstOfFive(p, looping));
        ps.Play();

        Run(seconds, 0.25f);

        Assert.Equal(playing, ps.IsPlaying);
        Assert.Equal(alive, ps.IsEffectAlive);
        Assert.Equal(count, ps.ParticleCount);
    }

    /// <summary>
    /// Cycles of 0.7 start at 0, 0.7 and so on up to 6.3, which makes 10 bursts of 5 within 6.9
    /// seconds. The 0.3 frame does not divide the cycle, so a burst lost or doubled at a wrap would
    /// change the 50.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 144f)]
    [InlineData(0.3f)]
    public void A_looping_cycle_bursts_once_per_cycle_however_the_frames_fall(float dt)
    {
        var ps = System(p =>
        {
            BurstOfFive(p, looping: true);
            p.Main.Duration = 0.7f;
            // Nothing may die or hit the particle limit here, so the count equals the total ever
            // emitted.
            p.Main.StartLifetime = 100f;
            p.Main.MaxParticles = 1000;
        });
        ps.Play();

        Run(6.9f, dt);

        Assert.Equal(50, ps.ParticleCount);
        Assert.InRange(ps.PlaybackTime, 0f, 0.7f);
    }

    [Fact]
    public void Stop_lets_particles_live_out_their_lives_and_clear_removes_them()
    {
        var ps = System(p => BurstOfFive(p, looping: true));
        ps.Play();
        Run(0.25f, 0.25f);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsEffectAlive);
        Assert.Equal(5, ps.ParticleCount);
        // Playback would have reached 2.25, where a burst from 2.0 would still be alive, so a
        // count of 0 proves that emission ended as well.
        Run(2f, 0.25f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        Run(0.25f, 0.25f);
        ps.Stop(clear: true);
        Assert.False(ps.IsEffectAlive);
    }

    [Fact]
    public void Play_while_playing_keeps_the_cycle_and_play_after_stop_restarts_it()
    {
        var ps = System(p => BurstOfFive(p, looping: true));
        ps.Play();
        Run(0.5f, 0.25f);

        ps.Play();
        Assert.Equal(0.5f, ps.PlaybackTime);

        // Only a stop in between makes Play rewind. The first burst is past its 0.5 life by the
        // last check, so the 5 particles counted there come from the restarted cycle.
        ps.Stop();
        ps.Play();
        Assert.Equal(0f, ps.PlaybackTime);
        Run(0.25f, 0.25f);
        Assert.Equal(5, ps.ParticleCount);
    }

    /// <summary>
    /// By 0.5 seconds the one-shot is still in its cycle and the hand-stopped system still has
    /// particles 0.5 old out of 0.75, so no action may have run. By 2.0 both conditions hold in
    /// each case.
    /// </summary>
    [Theory]
    [InlineData(ParticleStopAction.None, false)]
    [InlineData(ParticleStopAction.Disable, false)]
    [InlineData(ParticleStopAction.Destroy, false)]
    [InlineData(ParticleStopAction.Callback, false)]
    [InlineData(ParticleStopAction.Callback, true)]
    [InlineData(ParticleStopAction.Disable, true)]
    public void The_stop_action_runs_once_the_system_has_stopped_and_its_last_particle_died(ParticleStopAction action, bool stoppedByHand)
    {
        var calls = new Calls();
        var ps = System(p =>
        {
            BurstOfFive(p, looping: stoppedByHand);
            p.Main.StartLifetime = 0.75f;
            p.Main.StopAction = action;
        });
        // A static lambda cannot capture locals, so the tally travels through the state argument.
        ps.SetStoppedCallback(calls, static (system, state) =>
        {
            var c = (Calls)state!;
            c.Count++;
            c.Last = system;
        });
        var obj = ps.SceneObject;
        ps.Play();
        Run(0.25f, 0.25f);
        if (stoppedByHand)
        {
            ps.Stop();
        }

        Run(0.25f, 0.25f);
        Assert.True(obj.ActiveSelf);
        Assert.False(obj.IsDestroyed);
        Assert.Equal(0, calls.Count);

        Run(1.5f, 0.25f);
        Assert.Equal(action != ParticleStopAction.Disable, obj.ActiveSelf);
        Assert.Equal(action == ParticleStopAction.Destroy, obj.IsDestroyed);
        Assert.Equal(action == ParticleStopAction.Callback ? 1 : 0, calls.Count);
        Assert.Equal(action == ParticleStopAction.Callback ? ps : null, calls.Last);
    }

    [Fact]
    public void A_pooled_effect_is_cleared_silently_when_hidden_and_plays_afresh_when_shown()
    {
        var calls = new Calls();
        var ps = System(p =>
        {
            BurstOfFive(p);
            p.Main.PlayOnAwake = true;
            p.Main.StopAction = ParticleStopAction.Callback;
        });
        ps.SetStoppedCallback(calls, static (_, state) => ((Calls)state!).Count++);
        Assert.True(ps.IsPlaying);
        Run(0.25f, 0.25f);

        // Hiding must drop the particles without reporting a stop. The replay after showing lasts
        // just 0.25 of its one-second cycle, so a callback counted at the end could only come from
        // the hiding.
        ps.SceneObject.SetActive(false);
        Assert.False(ps.IsEffectAlive);
        Run(0.5f, 0.25f);
        ps.SceneObject.SetActive(true);

        Assert.True(ps.IsPlaying);
        Assert.Equal(0f, ps.PlaybackTime);
        Run(0.25f, 0.25f);
        Assert.Equal(5, ps.ParticleCount);
        Assert.Equal(0, calls.Count);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Children_play_and_stop_with_their_parent_when_asked(bool withChildren, bool childPlays, bool hiddenChildPlays)
    {
        var root = new Prefab("fireworks", () =>
        {
            var parent = Build("parent", p => BurstOfFive(p, looping: true));
            Build("child", p => BurstOfFive(p, looping: true), parent.Transform);
            Build("hidden", p => BurstOfFive(p, looping: true), parent.Transform).SetActive(false);
            return parent;
        }).Instantiate();
        var parentFx = root.GetComponent<ParticleSystem>()!;
        var child = root.Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>()!;
        var hidden = root.Transform.GetChild(1).SceneObject.GetComponent<ParticleSystem>()!;

        parentFx.Play(withChildren);
        Assert.True(parentFx.IsPlaying);
        Assert.Equal(childPlays, child.IsPlaying);
        Assert.Equal(hiddenChildPlays, hidden.IsPlaying);

        // Starts the child by itself so that it is playing in both rows; otherwise the row without
        // children could not show that the parent's Stop left it alone.
        child.Play(false);
        parentFx.Stop(withChildren);
        Assert.False(parentFx.IsPlaying);
        Assert.Equal(!withChildren, child.IsPlaying);
    }
}

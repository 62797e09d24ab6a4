/*
 * Checks how many particles are alive after bursts, continuous emission and direct emission. Tests
 * configure a one-shot system through the fixture, play it unless they emit by hand, run fixed
 * steps and count. Lifetimes are either short, to test ageing, or longer than the run, so that the
 * count equals what was emitted.
 */
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Particles;

public sealed class ParticleEmissionTests : FxFixture
{
    /// <summary>
    /// The rows bracket the lifetime of 1 s: after 59 frames of 1/60 s all 20 are alive, and after
    /// 63 frames none.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 20)]
    [InlineData(0.5f, 20)]
    [InlineData(59 / 60f, 20)]
    [InlineData(1.05f, 0)]
    public void A_burst_lives_exactly_its_lifetime(float seconds, int alive)
    {
        var ps = System(p =>
        {
            p.Main.StartLifetime = 1f;
            p.Emission.AddBurst(new ParticleBurst(0f, 20));
        });
        ps.Play();

        Run(seconds, 1 / 60f);

        Assert.Equal(alive, ps.ParticleCount);
        Assert.Equal(alive, Collect().BillboardCount);
    }

    /// <summary>
    /// Only whole particles appear: 3 per second for 1.5 s is 4.5 and gives 4. At 1/64 s a frame
    /// earns less than half a particle, so the fraction must carry over to reach 30. After 3 s the
    /// count is 20 because the cycle ends at 2 s.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 0.25f, 1f, 10)]
    [InlineData(10f, 10f, 0.25f, 3f, 20)]
    [InlineData(3f, 10f, 0.5f, 1.5f, 4)]
    [InlineData(30f, 10f, 1 / 64f, 1f, 30)]
    [InlineData(10f, 10f, 1f, 1f, 10)]
    // One long frame of 1 s: those born early in it are already older than 0.55 s, only six survive.
    [InlineData(10f, 0.55f, 1f, 1f, 6)]
    public void Rate_over_time_emits_per_second_of_the_cycle_and_ages_those_born_inside_a_frame(
        float rate, float lifetime, float dt, float seconds, int alive)
    {
        var ps = System(p =>
        {
            p.Main.Duration = 2f;
            p.Main.StartLifetime = lifetime;
            p.Emission.RateOverTime = rate;
        });
        ps.Play();

        Run(seconds, dt);

        Assert.Equal(alive, ps.ParticleCount);
    }

    /// <summary>
    /// Three firings of 5 at 0, 0.1 and 0.2 s give 15. A cycle count of 0 repeats without a fixed
    /// number, yet gives only four firings of 5 in 1.5 s, because they end with the system's cycle.
    /// A burst of 50 is cut to the limit of 20, and a delay of 0.5 s shifts the burst past 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 5, 3, 0.1f, 0f, 256, 0.35f, 15)]
    [InlineData(0.2f, 5, 3, 0.1f, 0f, 256, 0.25f, 5)]
    [InlineData(0f, 5, 0, 0.25f, 0f, 256, 1.5f, 20)]
    [InlineData(0f, 50, 1, 0.01f, 0f, 20, 0.5f, 20)]
    [InlineData(0f, 3, 1, 0.01f, 0.5f, 256, 0.25f, 0)]
    [InlineData(0f, 3, 1, 0.01f, 0.5f, 256, 0.75f, 3)]
    public void Bursts_fire_each_cycle_after_the_start_delay_up_to_the_particle_limit(
        float time, int count, int cycles, float interval, float delay, int max, float seconds, int alive)
    {
        var ps = System(p =>
        {
            p.Main.StartLifetime = 10f;
            p.Main.StartDelay = delay;
            p.Main.MaxParticles = max;
            p.Emission.AddBurst(new ParticleBurst(time, count, cycles, interval));
        });
        ps.Play();

        Run(seconds, 0.05f);

        Assert.Equal(alive, ps.ParticleCount);
    }

    [Fact]
    public void Emit_works_on_a_stopped_system_and_its_particles_still_age()
    {
        var ps = System(p => p.Main.StartLifetime = 0.5f);

        ps.Emit(7);
        Assert.Equal(7, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        // The effect counts as alive while particles remain, even though the system is not
        // playing.
        Assert.True(ps.IsEffectAlive);

        Run(0.6f, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEffectAlive);
    }

    [Fact]
    public void A_disabled_emission_module_emits_nothing_while_the_cycle_runs()
    {
        var ps = System(p =>
        {
            p.Emission.RateOverTime = 100f;
            p.Emission.AddBurst(new ParticleBurst(0f, 10));
            p.Emission.Enabled = false;
        });
        ps.Play();

        // With the module enabled, half a second would bring 50 particles from the rate and 10
        // from the burst.
        Run(0.5f, 0.1f);

        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }
}

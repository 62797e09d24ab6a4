/*
 * Checks where particles travel and how their size, colour and rotation come out. Tests set up a
 * system, advance it in fixed steps and read positions or looks from the collected billboards
 * rather than from the system itself. Motion is compared with closed formulas at several step
 * lengths, so the result must not depend on the frame rate.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Particles;

public sealed class ParticleMotionTests : FxFixture
{
    private const float Tolerance = 1e-3f;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>One particle shot along the emitter's forward at one unit per second.</summary>
    private static void ForwardJet(ParticleSystem p, ParticleSimulationSpace space)
    {
        // A cone with no angle and no radius shrinks to a single ray, so the particle's path is
        // known exactly.
        p.Main.SimulationSpace = space;
        p.Main.StartLifetime = 10f;
        p.Main.StartSpeed = 1f;
        p.Shape.Kind = ParticleShapeKind.Cone;
        p.Shape.Angle = 0f;
        p.Shape.Radius = 0f;
        p.Emission.AddBurst(new ParticleBurst(0f, 1));
    }

    /// <summary>
    /// After one second the particle is 1 unit ahead. In world space it stays at (0, 0, 1). In
    /// local space the parent's quarter turn takes that offset to (1, 0, 0), and its move of 5
    /// makes it (6, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f, 0f, 1f)]
    [InlineData(ParticleSimulationSpace.Local, 6f, 0f, 0f)]
    public void Local_particles_follow_the_moving_parent_and_world_particles_stay(ParticleSimulationSpace space, float x, float y, float z)
    {
        var parent = new SceneObject("unit");
        var ps = System(p => ForwardJet(p, space), parent.Transform);
        ps.Play();
        Run(1f, 0.25f);

        // The parent moves after the last step, so the local result must come from the transform
        // at the time of collecting.
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.Rotation = Quat.Euler(0f, 90f, 0f);

        AssertNear(new Vector3(x, y, z), Collect().Billboards[0].Position);
    }

    [Fact]
    public void World_particles_start_at_the_emitter_and_head_along_its_rotation()
    {
        var ps = System(p => ForwardJet(p, ParticleSimulationSpace.World));
        ps.Transform.Position = new Vector3(2f, 3f, 4f);
        // A yaw of -90 degrees turns forward from +Z to -X, so one unit of travel takes x from 2
        // to 1.
        ps.Transform.Rotation = Quat.Euler(0f, -90f, 0f);
        ps.Play();

        Run(1f, 0.25f);

        AssertNear(new Vector3(1f, 3f, 4f), Collect().Billboards[0].Position);
    }

    /// <summary>
    /// The pitch of 90 degrees tilts the local axes, so gravity must be turned into local space for
    /// the particle still to fall straight down in the world.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, ParticleSimulationSpace.World, 0f)]
    [InlineData(0.1f, ParticleSimulationSpace.World, 0f)]
    [InlineData(0.5f, ParticleSimulationSpace.World, 0f)]
    [InlineData(0.25f, ParticleSimulationSpace.Local, 0f)]
    [InlineData(0.25f, ParticleSimulationSpace.Local, 90f)]
    public void Gravity_pulls_down_in_the_world_whatever_the_frame_rate_or_the_emitter_turn(float dt, ParticleSimulationSpace space, float pitch)
    {
        var ps = System(p =>
        {
            p.Main.StartLifetime = 10f;
            p.Main.GravityModifier = 2f;
            p.Main.SimulationSpace = space;
            p.Emission.AddBurst(new ParticleBurst(0f, 1));
        });
        ps.Transform.Rotation = Quat.Euler(pitch, 0f, 0f);
        ps.Play();

        Run(1f, dt);

        // The fall is half of g * t * t with doubled gravity, 9.81 units after one second. Adding
        // speed first and then moving by it would give 14.7 in two steps of 0.5 s, far outside the
        // tolerance.
        AssertNear(new Vector3(0f, -0.5f * 9.81f * 2f, 0f), Collect().Billboards[0].Position, 1e-2f);
    }

    /// <summary>
    /// The exact path is about 8.65 units long. Moving by the speed at the start of each step would
    /// give about 10.99 at 0.5 s per step, so the decay within a step has to be taken into account.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.5f)]
    public void Damping_slows_particles_alike_at_any_frame_rate(float dt)
    {
        var ps = System(p =>
        {
            ForwardJet(p, ParticleSimulationSpace.World);
            p.Main.StartSpeed = 10f;
            p.Main.Damping = 1f;
        });
        ps.Play();

        Run(2f, dt);

        // Speed 10 e^(-t) travels 10 (1 - e^(-2)) in two seconds.
        AssertNear(new Vector3(0f, 0f, 10f * (1f - MathF.Exp(-2f))), Collect().Billboards[0].Position, 1e-2f);
    }

    /// <summary>
    /// Ages are taken as a share of the 2 s lifetime: at 0.5 s the share is 0.25, the curve gives
    /// 0.75 and the start size of 2 becomes 1.5. White fading to transparent red keeps R at 1,
    /// while G, B and A fall alike.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.5f, 1f, 0.75f, 0.75f)]
    [InlineData(1f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(1.5f, 0.5f, 1f, 0.25f, 0.25f)]
    public void Size_and_colour_over_lifetime_scale_the_start_values_at_the_particle_age(float seconds, float size, float r, float g, float a)
    {
        var ps = System(p =>
        {
            p.Main.StartLifetime = 2f;
            p.Main.StartSize = 2f;
            p.Main.StartRotation = 45f;
            p.Main.StartColor = new Color(1f, 1f, 1f, 1f);
            p.SizeOverLifetime = new Curve(new CurveKey(1f, 0f), new CurveKey(0f, 1f), new CurveKey(0.5f, 0.5f));
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.Red.WithAlpha(0f));
            p.Emission.AddBurst(new ParticleBurst(0f, 1));
        });
        ps.Play();

        Run(seconds, 0.25f);

        var billboard = Collect().Billboards[0];
        Assert.Equal(new Vector2(size, size), billboard.Size);
        Assert.Equal(45f, billboard.RotationDegrees);
        Assert.Equal(r, billboard.Color.R, 4);
        Assert.Equal(g, billboard.Color.G, 4);
        Assert.Equal(g, billboard.Color.B, 4);
        Assert.Equal(a, billboard.Color.A, 4);
    }

    [Fact]
    public void Random_start_values_stay_inside_their_ranges()
    {
        var ps = System(p =>
        {
            p.Main.StartLifetime = new MinMaxFloat(5f, 6f);
            p.Main.StartSize = new MinMaxFloat(0.5f, 1f);
            p.Main.StartColor = new MinMaxColor(Color.Black, Color.White);
        });

        // No step follows, so the billboards show the values as drawn at birth.
        ps.Emit(100);

        var billboards = Collect().Billboards;
        Assert.Equal(100, billboards.Length);
        var distinct = new HashSet<float>();
        for (var i = 0; i < billboards.Length; i++)
        {
            Assert.InRange(billboards[i].Size.X, 0.5f, 1f);
            Assert.InRange(billboards[i].Color.R, 0f, 1f);
            // The range runs from black to white, so equal channels show that one random factor
            // blends the whole colour.
            Assert.Equal(billboards[i].Color.R, billboards[i].Color.G);
            distinct.Add(billboards[i].Size.X);
        }

        // One draw shared by the whole batch would leave a single distinct size.
        Assert.True(distinct.Count > 50, "sizes should vary from particle to particle");
    }
}

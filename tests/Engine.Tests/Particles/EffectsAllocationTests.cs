/*
 * Checks that particle systems and trails in steady motion allocate no managed memory once their
 * buffers have grown. Systems are set up in two variants and trails are added; one helper then
 * moves everything, steps the runtime and collects the render queue, first to warm up and then
 * under measurement. The final counts show that the measured frames really had effects to draw.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Particles;

public sealed class EffectsAllocationTests : FxFixture
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Five_hundred_particles_and_eight_trails_allocate_nothing_per_frame_once_warm()
    {
        var systems = new ParticleSystem[5];
        for (var i = 0; i < systems.Length; i++)
        {
            // Three systems simulate locally with damping and a cone, two in the world with a
            // sphere and no damping, so both paths are measured.
            var local = i % 2 == 0;
            systems[i] = System(p =>
            {
                p.Main.Looping = true;
                p.Main.StartLifetime = new MinMaxFloat(0.9f, 1.1f);
                p.Main.StartSpeed = new MinMaxFloat(1f, 3f);
                p.Main.StartColor = new MinMaxColor(Color.Red, Color.Yellow);
                p.Main.GravityModifier = 0.5f;
                p.Main.Damping = local ? 0.5f : 0f;
                p.Main.SimulationSpace = local ? ParticleSimulationSpace.Local : ParticleSimulationSpace.World;
                p.Shape.Kind = local ? ParticleShapeKind.Cone : ParticleShapeKind.Sphere;
                p.SizeOverLifetime = Curve.Linear(1f, 0f);
                p.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
                p.Emission.RateOverTime = 90f;
                p.Emission.AddBurst(new ParticleBurst(0.5f, 10));
            });
            systems[i].Play();
        }

        var trails = new TrailRenderer[8];
        for (var i = 0; i < trails.Length; i++)
        {
            trails[i] = new SceneObject("trail" + i).AddComponent<TrailRenderer>();
            trails[i].Time = 0.4f;
            trails[i].MinVertexDistance = 0.01f;
        }

        RunFrames(systems, trails, 240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(systems, trails, 300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var particles = 0;
        for (var i = 0; i < systems.Length; i++)
        {
            particles += systems[i].ParticleCount;
        }

        Assert.Equal(0, allocated);
        // A rate of 90 with a mean lifetime of 1 s keeps about 90 particles per system, 450 in
        // all, and the bursts of 10 can raise that to about 500.
        Assert.InRange(particles, 450, 600);
        // The queue is reused for all frames, so equal counts also show that billboards from
        // earlier frames do not pile up.
        Assert.Equal(particles, Queue.BillboardCount);
        Assert.Equal(8, Queue.RibbonCount);
    }

    private void RunFrames(ParticleSystem[] systems, TrailRenderer[] trails, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            // The angle comes from the runtime's clock, so the second call continues the circle
            // where the warm-up left it.
            var angle = Time.Now * 6f;
            for (var i = 0; i < systems.Length; i++)
            {
                systems[i].Transform.Position = new Vector3(MathF.Cos(angle + i), 0f, MathF.Sin(angle + i));
            }

            for (var i = 0; i < trails.Length; i++)
            {
                // At radius 2 and 6 radians per second a trail moves about 0.2 units per frame,
                // far more than its minimum vertex distance of 0.01, so it keeps adding points.
                trails[i].Transform.Position = new Vector3(MathF.Cos(angle + i) * 2f, i, MathF.Sin(angle + i) * 2f);
            }

            Runtime.Step(Frame);
            Collect();
        }
    }
}

/*
 * Checks that a busy physics scene allocates no managed memory per step once warmed up. Driver
 * runs inside the fixed update, flying kinematic triggers past standing units and kicking loose
 * bodies so that contacts keep changing. The test runs the scene for 4 seconds to warm up, then
 * measures another 4 and confirms that triggers really fired in that window.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using PhysicsWorld = Squadforge.Engine.Physics.Physics;

namespace Squadforge.Engine.Tests.Physics;

public sealed class PhysicsAllocationTests : PhysicsFixture
{
    /// <summary>Flies its kinematic projectiles back and forth and keeps kicking the loose bodies so none sleeps.</summary>
    private sealed class Driver : Behaviour
    {
        public readonly List<Rigidbody> Projectiles = new();
        public readonly List<Rigidbody> Loose = new();
        private int _steps;

        protected override void FixedUpdate()
        {
            _steps++;
            // Integer division flips the direction each 40 steps. At 0.25 per step that is 10
            // units, so projectiles starting at -5 shuttle across about -5 to 5, where the units
            // stand.
            var direction = _steps / 40 % 2 == 0 ? 1f : -1f;
            for (var i = 0; i < Projectiles.Count; i++)
            {
                var p = Projectiles[i];
                p.Transform.Rotation = Quat.LookRotation(new Vector3(direction, 0f, 0f));
                // The alias is needed because plain Physics would resolve to the enclosing
                // namespace here. The call sits inside the loop, so syncing after each single
                // transform change is part of the measured load.
                PhysicsWorld.SyncTransforms();
                p.MovePosition(p.Position + p.Transform.Forward * 0.25f);
            }

            if (_steps % 60 == 0)
            {
                for (var i = 0; i < Loose.Count; i++)
                {
                    Loose[i].AddForce(new Vector3(0f, 300f, 0f));
                    Loose[i].AddTorque(new Vector3(0f, 0f, 50f), ForceMode.Impulse);
                }
            }
        }
    }

    [Fact]
    public void Fifty_bodies_with_contacts_allocate_nothing_per_step_once_warm()
    {
        var driver = new SceneObject("driver").AddComponent<Driver>();
        for (var i = 0; i < 20; i++)
        {
            var projectile = Body("shot" + i, new Vector3(-5f, 1f, i * 0.5f), kinematic: true);
            var trigger = projectile.SceneObject.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.2f;
            projectile.SceneObject.AddComponent<TriggerRecorder>();
            driver.Projectiles.Add(projectile);
        }

        for (var i = 0; i < 30; i++)
        {
            // Packs the loose bodies six to a row from Z 12 on, clear of the projectile lanes,
            // which end at 9.5. The remainder of i by 3 then picks box, capsule or sphere, and
            // spheres with an even i are triggers.
            var loose = Body("loose" + i, new Vector3(i % 6, 1f + i % 3, 12f + i / 6));
            if (i % 3 == 0)
            {
                loose.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.8f);
            }
            else if (i % 3 == 1)
            {
                loose.SceneObject.AddComponent<CapsuleCollider>().Height = 1.5f;
            }
            else
            {
                loose.SceneObject.AddComponent<SphereCollider>().IsTrigger = i % 2 == 0;
            }

            driver.Loose.Add(loose);
        }

        var units = new TriggerRecorder[10];
        for (var i = 0; i < units.Length; i++)
        {
            var unit = new SceneObject("unit" + i);
            unit.Transform.Position = new Vector3(i - 5f, 0f, i);
            unit.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
            units[i] = unit.AddComponent<TriggerRecorder>();
        }

        // Buffers that grow on first use and one-time runtime work are paid for here, outside the
        // measurement.
        RunSeconds(4f);
        var enters = units[0].Enters;
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunSeconds(4f);
        // Taken before the assertions so their own allocations are left out. The counter covers
        // the current thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(50, World.BodyCount);
        // Zero allocation would mean little in a scene where nothing touched. A shuttle there and
        // back takes 80 steps, or 1.6 seconds, so the measured window has time for new enters.
        Assert.True(units[0].Enters > enters, "the projectiles stopped touching the units");
        Assert.True(units[0].Exits > 0);
    }
}

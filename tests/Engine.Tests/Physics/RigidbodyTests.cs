/*
 * Checks how a single rigidbody responds to forces, moves, gravity, drag, sleep and invalid mass.
 * Each test sets up a body, queues its input and then runs fixed steps of 0.02 seconds, since most
 * input shows its effect only after a step. Some tests switch off gravity or the ground so that
 * one influence can be read alone.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;

namespace Squadforge.Engine.Tests.Physics;

public sealed class RigidbodyTests : PhysicsFixture
{
    /// <summary>
    /// With an input of 20 and a mass of 2, Force gives 20 / 2 * 0.02 = 0.2, Acceleration drops the
    /// mass for 0.4, Impulse drops the time for 10, and VelocityChange drops both for 20.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.2f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.4f)]
    [InlineData(ForceMode.Impulse, 2f, 10f)]
    [InlineData(ForceMode.VelocityChange, 2f, 20f)]
    public void Each_force_mode_changes_velocity_and_spin_by_its_own_rule(ForceMode mode, float mass, float expected)
    {
        World.Gravity = Vector3.Zero;
        var body = Body("b", new Vector3(0f, 10f, 0f));
        body.Mass = mass;
        // Inertia equal to the mass makes spin follow the same numbers as speed. Drag would shave
        // the spin, and the default cap of 7 would cut off the 10 and 20 cases, so both are moved
        // out of the way.
        body.InertiaTensor = new Vector3(mass);
        body.AngularDrag = 0f;
        body.MaxAngularVelocity = 100f;

        body.AddForce(new Vector3(20f, 0f, 0f), mode);
        body.AddTorque(new Vector3(0f, 20f, 0f), mode);
        RunSteps(1);
        Assert.Equal(expected, body.Velocity.X, 4);
        Assert.Equal(expected, body.AngularVelocity.Y, 4);

        // A second step must add nothing: a force counts for one step and is then used up.
        RunSteps(1);
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    [InlineData(ForceMode.Acceleration)]
    public void A_kinematic_body_ignores_forces_and_gravity_but_follows_moves(ForceMode mode)
    {
        var body = Body("held", new Vector3(0f, 2f, 0f), kinematic: true);
        body.SceneObject.AddComponent<BoxCollider>();
        body.AddForce(new Vector3(100f, 100f, 0f), mode);
        body.AddTorque(new Vector3(0f, 100f, 0f), mode);
        RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, 2f, 0f), body.Position);
        Assert.Equal(Quaternion.Identity, body.Rotation);

        body.MovePosition(new Vector3(1f, 3f, 0f));
        body.MoveRotation(Quat.Euler(0f, 90f, 0f));
        // A requested move waits for the next step, so the pose must still be the old one here.
        Assert.Equal(new Vector3(0f, 2f, 0f), body.Position);
        RunSteps(1);
        Assert.Equal(new Vector3(1f, 3f, 0f), body.Position);
        Assert.True(Quat.Angle(Quat.Euler(0f, 90f, 0f), body.Rotation) < 0.01f);

        body.IsKinematic = false;
        body.AddForce(new Vector3(0f, 0f, 50f), ForceMode.Impulse);
        RunSteps(1);
        // An impulse of 50 gives a speed of 50 because the body has its default mass of 1.
        Assert.Equal(50f, body.Velocity.Z, 3);
    }

    [Fact]
    public void Gravity_accelerates_a_free_body_and_drag_slows_it()
    {
        World.GroundEnabled = false;
        var free = Body("free", new Vector3(0f, 100f, 0f));
        var dragged = Body("dragged", new Vector3(5f, 100f, 0f));
        dragged.Drag = 2f;
        RunSeconds(1f);
        Assert.Equal(-9.81f, free.Velocity.Y, 2);
        // The exact fall is 4.905 units; the range allows for integrating in 50 discrete steps,
        // which can shift it by about 0.1.
        Assert.InRange(100f - free.Position.Y, 4.8f, 5.1f);
        // With a drag of 2 the speed tends towards 9.81 / 2, about 4.9, and has reached roughly
        // 4.2 after one second.
        Assert.InRange(dragged.Velocity.Y, -6f, -3f);
    }

    [Fact]
    public void A_huge_torque_spins_no_faster_than_the_cap()
    {
        var weapon = Body("weapon", new Vector3(0f, 5f, 0f));
        weapon.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 1f);
        weapon.AddTorque(new Vector3(8000f, 0f, 0f));
        RunSteps(1);
        Assert.Equal(7f, weapon.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Without_collision_detection_a_body_falls_through_the_ground()
    {
        var body = Body("ghost", new Vector3(0f, 1f, 0f));
        body.SceneObject.AddComponent<SphereCollider>();
        body.DetectCollisions = false;
        RunSeconds(1f);
        // Free fall for one second from 1 ends near -3.9, whereas a ground contact would have held
        // the body above 0.
        Assert.True(body.Position.Y < -2f);
    }

    [Fact]
    public void A_sleeping_body_stays_put_until_a_force_wakes_it()
    {
        var body = Body("b", new Vector3(0f, 3f, 0f));
        body.Velocity = new Vector3(1f, 0f, 0f);
        // Sleep also discards the velocity set just before, which the zero check below relies on.
        // Gravity alone must not wake the body.
        body.Sleep();
        RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, 3f, 0f), body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.AddForce(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);
        // Adding the force wakes the body at once, before a step has run.
        Assert.False(body.IsSleeping);
        RunSteps(5);
        Assert.True(body.Position.Y < 3f);
        Assert.True(body.Position.Z > 0f);
    }

    [Fact]
    public void A_mass_that_is_not_positive_is_refused()
    {
        var body = Body("b", Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        // Comparisons with NaN are false, so a plain check for zero or less would let it through;
        // this case needs its own assertion.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
    }
}

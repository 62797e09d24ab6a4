/*
 * Checks how a single navigation agent accepts a destination, walks, brakes, turns and stops.
 * Tests set the agent's properties, advance the fixture's runtime frame by frame, and compare the
 * transform with the agent's own path state. Several of them read that state before stepping,
 * because some calls take effect at once while a new path stays pending until the navigation
 * update.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;

namespace Squadforge.Engine.Tests.Navigation;

public sealed class NavAgentTests : NavFixture
{
    /// <summary>
    /// Sets the destination in Update and reads the pending flag again in LateUpdate of the same
    /// frame, which shows that the navigation update runs between the two. Agent and Target must be
    /// assigned before the next step, and Done limits it to one frame.
    /// </summary>
    private sealed class DestinationSetter : Behaviour
    {
        public NavAgent Agent = null!;
        public Vector3 Target;
        public bool PendingInUpdate;
        public bool PendingInLateUpdate;
        public bool Done;

        protected override void Update()
        {
            if (!Done)
            {
                Agent.SetDestination(Target);
                PendingInUpdate = Agent.PathPending;
            }
        }

        protected override void LateUpdate()
        {
            if (!Done)
            {
                PendingInLateUpdate = Agent.PathPending;
                Done = true;
            }
        }
    }

    /// <summary>
    /// A speed of 0 in a row means that the agent keeps the speed from the fixture and its own
    /// default acceleration.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1.5f, 0f, 0f)]
    [InlineData(4f, 0f, 0f)]
    [InlineData(0.1f, 3.5f, 20f)]
    [InlineData(1.6f, 3.5f, 20f)]
    public void Agent_halts_at_its_stopping_distance_without_overshooting_and_reports_arrival(float stopping, float speed, float acceleration)
    {
        var agent = Agent(Vector3.Zero);
        agent.StoppingDistance = stopping;
        if (speed > 0f)
        {
            agent.Speed = speed;
            agent.Acceleration = acceleration;
        }

        // The offsets 6 and 8 make the straight distance exactly 10, the value used for the
        // expected travel time below.
        var target = new Vector3(6f, 0f, 8f);
        agent.SetDestination(target);

        var closest = float.MaxValue;
        var arrivedAt = -1;
        for (var frame = 0; frame < 600 && arrivedAt < 0; frame++)
        {
            Runtime.Step(Frame);
            closest = MathF.Min(closest, FlatDistance(agent.Transform.Position, target));
            // RemainingDistance counts as arrival only once the path is no longer pending.
            if (!agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance)
            {
                arrivedAt = frame;
            }
        }

        Assert.True(arrivedAt > 0, "never arrived");
        var distance = 10f;
        // The lower bound is the time at full speed without any acceleration phase, and 1.5 s is
        // allowed on top for speeding up and braking. With a stopping distance of 1.6 and speed
        // 3.5 that is 8.4 / 3.5 = 2.4 s to 3.9 s.
        Assert.InRange(arrivedAt * Frame, (distance - stopping) / agent.Speed, (distance - stopping) / agent.Speed + 1.5f);
        Assert.True(closest >= stopping - 1e-3f, $"came within {closest} of the destination");
        // Another second shows that the agent rests at the stopping distance instead of creeping
        // on after it reported arrival.
        Run(1f);
        Assert.Equal(stopping, FlatDistance(agent.Transform.Position, target), 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void A_destination_is_pending_until_the_navigation_update_of_that_frame()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 5f));
        Assert.True(agent.PathPending);
        Assert.True(agent.HasPath);
        // Before any step the remaining distance is already the 5 units to the destination.
        Assert.Equal(5f, agent.RemainingDistance, 4);
        Runtime.Step(Frame);
        Assert.False(agent.PathPending);

        var setter = new SceneObject("setter").AddComponent<DestinationSetter>();
        setter.Agent = agent;
        setter.Target = new Vector3(3f, 0f, 0f);
        Runtime.Step(Frame);
        Assert.True(setter.PendingInUpdate);
        Assert.False(setter.PendingInLateUpdate);
    }

    [Fact]
    public void Warp_places_the_agent_on_the_ground_at_once_and_forgets_its_path()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 20f));
        Run(0.5f);
        Assert.True(agent.Velocity.Length() > 0.5f);

        agent.Warp(new Vector3(-4f, 3f, 2f));
        // The requested height of 3 is replaced by the ground height 0 without a frame being run.
        Assert.Equal(new Vector3(-4f, 0f, 2f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // Running on after the warp shows that no speed from the earlier walk is left over.
        Run(0.5f);
        Assert.Equal(new Vector3(-4f, 0f, 2f), agent.Transform.Position);
    }

    [Fact]
    public void Reset_path_halts_at_once_and_stopping_brakes_but_keeps_the_path()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 20f));
        Run(1f);
        agent.IsStopped = true;
        var stoppedAt = agent.Transform.Position;
        Run(1f);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Braking from speed v at deceleration a covers v * v / (2 * a), with 0.1 added for frame
        // steps. The lower bound shows that the agent slides to a halt rather than stopping dead.
        Assert.InRange(agent.Transform.Position.Z - stoppedAt.Z, 0.01f, agent.Speed * agent.Speed / (2f * agent.Acceleration) + 0.1f);

        // Clearing the flag resumes the kept path, so no new destination is set before the reset.
        agent.IsStopped = false;
        Run(0.5f);
        agent.ResetPath();
        var resetAt = agent.Transform.Position;
        Runtime.Step(Frame);
        Assert.Equal(resetAt, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void A_disabled_agent_refuses_destinations_and_is_not_moved()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 20f));
        agent.Enabled = false;
        // Capturing starts after the agent was disabled, so the single entry expected below comes
        // from the refused call or the frames after it.
        using var log = Log.Capture();

        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Run(0.5f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Single(log.Entries);

        agent.Enabled = true;
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Run(0.5f);
        Assert.True(agent.Transform.Position.X > 0.1f);
    }

    [Fact]
    public void Agent_turns_towards_its_walk_at_its_angular_speed_unless_rotation_is_left_to_others()
    {
        var agent = Agent(Vector3.Zero);
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(30f, 0f, 0f));
        Runtime.Step(Frame);
        // One frame at 90 degrees per second allows 1.5 degrees. The full quarter turn from +Z to
        // +X takes one second, which the run of 1.5 s covers while the agent still has far to
        // walk.
        Assert.InRange(Quat.Angle(Quaternion.Identity, agent.Transform.Rotation), 0.5f, 90f * Frame + 0.01f);
        Run(1.5f);
        Assert.Equal(1f, Vector3.Dot(agent.Transform.Forward, Vector3.UnitX), 3);

        var fixedFacing = Agent(new Vector3(0f, 0f, 5f));
        fixedFacing.UpdateRotation = false;
        fixedFacing.SetDestination(new Vector3(30f, 0f, 5f));
        Run(1f);
        Assert.Equal(Quaternion.Identity, fixedFacing.Transform.Rotation);
    }

    [Fact]
    public void Without_position_updates_the_agent_simulates_but_leaves_the_transform()
    {
        var agent = Agent(Vector3.Zero);
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(0f, 0f, 4f));
        Run(3f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.Equal(4f, agent.NextPosition.Z, 2);
        // The remaining distance reaches 0 although the transform never left the origin, so it is
        // measured from the simulated position.
        Assert.Equal(0f, agent.RemainingDistance, 2);
    }
}

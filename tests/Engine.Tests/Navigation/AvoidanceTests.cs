/*
 * Checks that navigation agents keep their bodies apart while standing, while crossing in crowds
 * and while passing an obstacle. The tests place agents through the fixture, step the runtime and
 * measure the smallest gap between any two bodies, where a negative gap is an overlap. Small
 * negative gaps are tolerated.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;

namespace Squadforge.Engine.Tests.Navigation;

public sealed class AvoidanceTests : NavFixture
{
    private const float Radius = 0.5f;

    [Fact]
    public void Agents_started_on_top_of_each_other_spread_out_and_then_stand_still()
    {
        var agents = new NavAgent[12];
        for (var i = 0; i < agents.Length; i++)
        {
            // Integer division makes i / 3 the row, giving three columns and four rows 0.1 apart,
            // although bodies of radius 0.5 need 1.0 between centres.
            agents[i] = Agent(new Vector3(i % 3 * 0.1f, 0f, i / 3 * 0.1f), radius: Radius);
        }

        // Two agents now share the very same position, where their offset is zero and gives no
        // direction to push them apart.
        agents[0].Warp(agents[1].Transform.Position);
        Run(0.5f);
        Assert.True(MinimumGap(agents) >= -0.01f, $"gap {MinimumGap(agents)}");

        var before = Positions(agents);
        Run(1f);
        var after = Positions(agents);
        for (var i = 0; i < agents.Length; i++)
        {
            Assert.True(Vector3.Distance(before[i], after[i]) < 1e-3f, $"agent {i} drifted");
        }
    }

    [Fact]
    public void Two_crowds_walking_through_each_other_keep_apart_and_all_arrive()
    {
        var agents = new NavAgent[20];
        for (var i = 0; i < 10; i++)
        {
            var lane = i * 1.2f;
            agents[i] = Agent(new Vector3(-8f, 0f, lane), radius: Radius);
            agents[i].SetDestination(new Vector3(8f, 0f, lane));
            // Opposing lanes are only 0.3 apart, so walkers meeting head-on must sidestep. Within
            // one crowd the lanes are 1.2 apart, which leaves a gap of 0.2.
            agents[i + 10] = Agent(new Vector3(8f, 0f, lane + 0.3f), radius: Radius);
            agents[i + 10].SetDestination(new Vector3(-8f, 0f, lane + 0.3f));
        }

        var worst = float.MaxValue;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            Runtime.Step(Frame);
            // The minimum is taken after every frame because an overlap in mid-crossing would be
            // gone by the time the agents arrive.
            worst = MathF.Min(worst, MinimumGap(agents));
        }

        Assert.True(worst >= -0.05f, $"agents overlapped by {-worst}");
        for (var i = 0; i < agents.Length; i++)
        {
            Assert.True(agents[i].RemainingDistance < 0.6f, $"agent {i} is {agents[i].RemainingDistance} short");
        }
    }

    [Fact]
    public void A_walker_blocked_by_a_standing_agent_goes_around_it()
    {
        // The standing agent is right on the straight line to the destination, so the walker can
        // only arrive by leaving that line.
        var standing = Agent(new Vector3(0f, 0f, 3f), radius: Radius);
        var walker = Agent(Vector3.Zero, radius: Radius);
        walker.SetDestination(new Vector3(0f, 0f, 6f));
        Run(6f);
        Assert.True(walker.RemainingDistance < 0.05f, $"{walker.RemainingDistance} left");
        Assert.True(FlatDistance(standing.Transform.Position, new Vector3(0f, 0f, 3f)) < 0.5f);
    }

    /// <summary>
    /// Compares each pair once and subtracts both radii from the flat centre distance: centres 0.9
    /// apart with radii of 0.5 give -0.1. With fewer than two agents the result stays
    /// float.MaxValue.
    /// </summary>
    private static float MinimumGap(NavAgent[] agents)
    {
        var gap = float.MaxValue;
        for (var i = 0; i < agents.Length; i++)
        {
            for (var j = i + 1; j < agents.Length; j++)
            {
                var d = FlatDistance(agents[i].Transform.Position, agents[j].Transform.Position);
                gap = MathF.Min(gap, d - agents[i].Radius - agents[j].Radius);
            }
        }

        return gap;
    }

    private static Vector3[] Positions(NavAgent[] agents)
    {
        var result = new Vector3[agents.Length];
        for (var i = 0; i < agents.Length; i++)
        {
            result[i] = agents[i].Transform.Position;
        }

        return result;
    }
}

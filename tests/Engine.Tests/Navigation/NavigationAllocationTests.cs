/*
 * Checks that a busy crowd allocates no managed memory per frame after warming up. A helper
 * behaviour keeps turning arrived agents round, so path requests and avoidance go on during the
 * measurement.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;

namespace Squadforge.Engine.Tests.Navigation;

public sealed class NavigationAllocationTests : NavFixture
{
    /// <summary>Sends every agent that arrived back to the other side, as squads walking between waypoints do.</summary>
    private sealed class Shuttle : Behaviour
    {
        public readonly List<NavAgent> Agents = new();
        public int Trips;

        protected override void Update()
        {
            for (var i = 0; i < Agents.Count; i++)
            {
                var agent = Agents[i];
                if (!agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + 0.3f)
                {
                    var d = agent.Destination;
                    // Mirroring x sends the agent back along its own lane, which works because the
                    // lanes run between x -6 and 6.
                    agent.SetDestination(new Vector3(-d.X, 0f, d.Z));
                    Trips++;
                }
            }
        }
    }

    [Fact]
    public void Forty_agents_crossing_each_other_allocate_nothing_per_frame_once_warm()
    {
        var shuttle = new SceneObject("shuttle").AddComponent<Shuttle>();
        for (var i = 0; i < 40; i++)
        {
            // Agents i and i + 1 of a pair share a lane from opposite ends, so they meet head-on.
            var side = i % 2 == 0 ? -6f : 6f;
            var agent = Agent(new Vector3(side, 0f, i / 2 * 0.9f));
            agent.StoppingDistance = 0.2f;
            agent.SetDestination(new Vector3(-side, 0f, i / 2 * 0.9f));
            shuttle.Agents.Add(agent);
        }

        // A straight crossing of 12 units at speed 3.5 takes about 3.4 s, so the warm-up lasts
        // longer than that.
        Run(4f);
        var trips = shuttle.Trips;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(6f);
        // The counter is read before the asserts so that their own allocations are not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(40, NavigationSystem.For(Runtime).AgentCount);
        Assert.True(shuttle.Trips > trips, "the agents stopped walking");
    }
}

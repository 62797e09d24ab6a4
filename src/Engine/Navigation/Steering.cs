using System.Numerics;

namespace Squadforge.Engine.Navigation;

/// <summary>The per-agent steps of a navigation update; all horizontal, all allocation-free.</summary>
internal static class Steering
{
    private const float HeadOnShare = 0.7f;
    private const float GoldenTurn = 2.39996323f;
    private const float HaltInside = 1e-4f;

    /// <summary>The velocity the agent wants: towards the destination, braking to halt at its stopping distance.</summary>
    public static Vector3 Seek(NavAgent agent)
    {
        if (!agent.HasPath || agent.IsStopped)
        {
            return Vector3.Zero;
        }

        var to = NavAgent.Flat(agent.Destination - agent.SimPosition);
        var distance = to.Length();
        var remaining = distance - agent.StoppingDistance;
        if (remaining <= 1e-4f)
        {
            return Vector3.Zero;
        }

        var speed = agent.Speed;
        if (agent.Acceleration > 0f)
        {
            speed = MathF.Min(speed, MathF.Sqrt(2f * agent.Acceleration * remaining));
        }

        return to * (speed / distance);
    }

    /// <summary>
    /// Removes from <paramref name="desired"/> the part that would press into agents already in
    /// contact. When such an agent stands squarely between this one and a destination beyond it,
    /// the removed part turns into a step to the right, so head-on walkers pass each other.
    /// </summary>
    public static Vector3 Avoid(List<NavAgent> agents, Vector3[] positions, AgentGrid grid, int i, Vector3 desired, float skin)
    {
        var speed = desired.Length();
        if (speed < 1e-6f)
        {
            return desired;
        }

        var self = agents[i];
        var p = positions[i];
        var remaining = self.HasPath ? NavAgent.Flat(self.Destination - p).Length() : 0f;
        Span<int> buckets = stackalloc int[9];
        var n = grid.Neighbourhood(p, buckets);
        var result = desired;
        for (var b = 0; b < n; b++)
        {
            for (var s = grid.Start(buckets[b]); s < grid.End(buckets[b]); s++)
            {
                var j = grid.Entry(s);
                if (j == i)
                {
                    continue;
                }

                var d = NavAgent.Flat(positions[j] - p);
                var contact = self.Radius + agents[j].Radius + skin;
                var dd = d.LengthSquared();
                if (dd >= contact * contact || dd < 1e-12f)
                {
                    continue;
                }

                var distance = MathF.Sqrt(dd);
                var normal = d / distance;
                var along = Vector3.Dot(result, normal);
                if (along <= 0f)
                {
                    continue;
                }

                result -= normal * along;
                if (along > HeadOnShare * speed && remaining > distance + agents[j].Radius)
                {
                    result += new Vector3(normal.Z, 0f, -normal.X) * along;
                }
            }
        }

        var length = result.Length();
        return length > speed ? result * (speed / length) : result;
    }

    /// <summary>Accelerates towards <paramref name="desired"/> and returns the new position, never passing the stopping point.</summary>
    public static Vector3 Integrate(NavAgent agent, Vector3 desired, float dt)
    {
        var v = agent.Velocity;
        var change = desired - v;
        var maxChange = agent.Acceleration * dt;
        var changeLength = change.Length();
        if (changeLength > maxChange)
        {
            change *= maxChange / changeLength;
        }

        v = NavAgent.Flat(v + change);
        var step = v * dt;
        var p = agent.SimPosition;
        if (agent.HasPath)
        {
            var to = NavAgent.Flat(agent.Destination - p);
            var distance = to.Length();
            // The halt point lies a hair inside the stopping distance, so that once the agent stands
            // still "remaining distance <= stopping distance" holds despite rounding.
            var remaining = MathF.Min(distance, distance - agent.StoppingDistance + HaltInside);
            var along = distance > 1e-6f ? Vector3.Dot(step, to) / distance : 0f;
            if (remaining > 0f && along > remaining)
            {
                step *= remaining / along;
                v = Vector3.Zero;
            }
            else if (remaining > 0f && remaining <= 1e-4f + HaltInside && distance > 1e-6f)
            {
                // Seeking gives up within a hair of the halt point; close the hair.
                step = to * (remaining / distance);
                v = Vector3.Zero;
            }
        }

        agent.Velocity = v;
        return p + step;
    }

    /// <summary>Pushes overlapping pairs apart by half the overlap each; true if any pair overlapped.</summary>
    public static bool Separate(List<NavAgent> agents, Vector3[] positions, AgentGrid grid, int count)
    {
        var any = false;
        Span<int> buckets = stackalloc int[9];
        for (var i = 0; i < count; i++)
        {
            var ri = agents[i].Radius;
            var n = grid.Neighbourhood(positions[i], buckets);
            for (var b = 0; b < n; b++)
            {
                for (var s = grid.Start(buckets[b]); s < grid.End(buckets[b]); s++)
                {
                    var j = grid.Entry(s);
                    if (j <= i)
                    {
                        continue;
                    }

                    var minimum = ri + agents[j].Radius;
                    var d = NavAgent.Flat(positions[j] - positions[i]);
                    var dd = d.LengthSquared();
                    if (dd >= minimum * minimum)
                    {
                        continue;
                    }

                    Vector3 direction;
                    var distance = 0f;
                    if (dd < 1e-10f)
                    {
                        // Agents on the very same spot: part them along a direction that differs per pair.
                        var angle = (i * 31 + j) * GoldenTurn;
                        direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                    }
                    else
                    {
                        distance = MathF.Sqrt(dd);
                        direction = d / distance;
                    }

                    var push = direction * ((minimum - distance) * 0.5f);
                    positions[i] -= push;
                    positions[j] += push;
                    any = true;
                }
            }
        }

        return any;
    }
}

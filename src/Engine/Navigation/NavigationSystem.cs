using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Navigation;

/// <summary>
/// Moves every enabled <see cref="NavAgent"/> once per frame in the navigation phase: after the
/// behaviours' Update and routines (so a destination set there is computed and walked this frame)
/// and before LateUpdate (so cameras see where the units ended up). Steering seeks the
/// destination with braking; agents in contact do not press into each other (a head-on meeting
/// sidesteps to the right), and a separation pass pushes apart any that still overlap.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private const float ContactSkin = 0.05f;
    private const int SeparationPasses = 3;
    private const float TurnMinSpeed = 0.05f;

    private readonly List<NavAgent> _agents = new();
    private readonly AgentGrid _grid = new();
    private Vector3[] _positions = new Vector3[16];
    private Vector3[] _desired = new Vector3[16];

    /// <summary>Height of the flat ground the agents stand on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Agents moved by this system (enabled and active).</summary>
    public int AgentCount => _agents.Count;

    /// <summary>The runtime's navigation system, added on first use.</summary>
    public static NavigationSystem For(EngineRuntime runtime) =>
        runtime.GetSystem<NavigationSystem>() ?? runtime.AddSystem(new NavigationSystem());

    internal void Add(NavAgent agent) => SlottedList.Add(_agents, agent);

    internal void Remove(NavAgent agent) => SlottedList.Remove(_agents, agent);

    public override SystemPhase Phase => SystemPhase.Navigation;

    public override void Run()
    {
        var count = _agents.Count;
        if (count == 0)
        {
            return;
        }

        EnsureCapacity(count);
        var maxRadius = 0f;
        for (var i = 0; i < count; i++)
        {
            var agent = _agents[i];
            agent.ResolvePath();
            if (agent.UpdatePosition)
            {
                var p = agent.Transform.Position;
                agent.SimPosition = new Vector3(p.X, GroundHeight, p.Z);
            }

            _positions[i] = agent.SimPosition;
            maxRadius = MathF.Max(maxRadius, agent.Radius);
        }

        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var cell = 2f * maxRadius + ContactSkin;
        _grid.Build(_positions, count, cell);
        for (var i = 0; i < count; i++)
        {
            _desired[i] = Steering.Avoid(_agents, _positions, _grid, i, Steering.Seek(_agents[i]), ContactSkin);
        }

        for (var i = 0; i < count; i++)
        {
            _positions[i] = Steering.Integrate(_agents[i], _desired[i], dt);
        }

        for (var pass = 0; pass < SeparationPasses; pass++)
        {
            _grid.Build(_positions, count, cell);
            if (!Steering.Separate(_agents, _positions, _grid, count))
            {
                break;
            }
        }

        for (var i = 0; i < count; i++)
        {
            Apply(_agents[i], _positions[i], dt);
        }
    }

    public override void Shutdown() => _agents.Clear();

    private static void Apply(NavAgent agent, Vector3 position, float dt)
    {
        agent.SimPosition = position;
        if (agent.UpdatePosition && agent.Transform.Position != position)
        {
            agent.Transform.Position = position;
        }

        var v = agent.Velocity;
        if (agent.UpdateRotation && v.LengthSquared() > TurnMinSpeed * TurnMinSpeed)
        {
            var t = agent.Transform;
            t.Rotation = Quat.RotateTowards(t.Rotation, Quat.LookRotation(v), agent.AngularSpeed * dt);
        }
    }

    private void EnsureCapacity(int count)
    {
        if (_positions.Length >= count)
        {
            return;
        }

        var size = _positions.Length;
        while (size < count)
        {
            size *= 2;
        }

        _positions = new Vector3[size];
        _desired = new Vector3[size];
    }
}

using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Navigation;

/// <summary>
/// Walks its object across open flat ground towards a destination, braking to halt at
/// <see cref="StoppingDistance"/> and keeping clear of other agents. The ground has no obstacles, so
/// a path is the straight line to the destination; like a path-finding engine, a new destination is
/// reported as <see cref="PathPending"/> until the next navigation update (after this frame's
/// behaviours). Moved by the runtime's <see cref="NavigationSystem"/> while enabled and active.
/// </summary>
public sealed class NavAgent : Behaviour, ISlotted
{
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;
    private float _radius = 0.5f;
    private NavigationSystem? _system;

    internal Vector3 SimPosition;
    int ISlotted.Slot { get => SlotIndex; set => SlotIndex = value; }

    internal int SlotIndex = -1;

    /// <summary>Where the agent walks to (on the ground).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>
    /// True while the agent has a path: from <see cref="SetDestination"/> until <see cref="ResetPath"/>,
    /// <see cref="Warp"/> or disabling (it stays true after arrival).
    /// </summary>
    public bool HasPath { get; private set; }

    /// <summary>True from <see cref="SetDestination"/> until the next navigation update computed the path.</summary>
    public bool PathPending { get; private set; }

    /// <summary>Stops the walk along the path (the agent brakes) without forgetting it.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the agent writes its simulated position into the transform.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns its transform towards the direction it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Current velocity in world units per second (horizontal).</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Top walking speed in world units per second.</summary>
    public float Speed { get => _speed; set => _speed = NonNegative(value); }

    /// <summary>Most change of velocity per second, for speeding up and braking.</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = NonNegative(value); }

    /// <summary>Turning rate in degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value); }

    /// <summary>The agent halts once it is this close to its destination.</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value); }

    /// <summary>Footprint radius; two agents keep at least the sum of their radii apart.</summary>
    public float Radius { get => _radius; set => _radius = NonNegative(value); }

    /// <summary>
    /// Horizontal distance left to the destination along the path; 0 without a path. While
    /// <see cref="PathPending"/> it already measures to the new destination.
    /// </summary>
    public float RemainingDistance => HasPath ? Flat(Destination - SimPosition).Length() : 0f;

    /// <summary>The position the agent simulates (the transform's, unless <see cref="UpdatePosition"/> is off).</summary>
    public Vector3 NextPosition => SimPosition;

    /// <summary>Sets a new destination; false (and ignored) while the agent is not enabled and active.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || _system == null)
        {
            Log.Warning($"{SceneObject.Name}: SetDestination needs an enabled, active agent.");
            return false;
        }

        Destination = new Vector3(target.X, _system.GroundHeight, target.Z);
        HasPath = true;
        PathPending = true;
        return true;
    }

    /// <summary>Forgets the path; the agent halts where it stands.</summary>
    public void ResetPath()
    {
        HasPath = false;
        PathPending = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to <paramref name="position"/> at once (no walking) and forgets its path.</summary>
    public bool Warp(Vector3 position)
    {
        var ground = _system?.GroundHeight ?? position.Y;
        SimPosition = new Vector3(position.X, ground, position.Z);
        Transform.Position = SimPosition;
        ResetPath();
        return true;
    }

    protected override void OnEnable()
    {
        _system = NavigationSystem.For(SceneObject.Runtime);
        var p = Transform.Position;
        SimPosition = new Vector3(p.X, _system.GroundHeight, p.Z);
        _system.Add(this);
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        ResetPath();
    }

    internal void ResolvePath() => PathPending = false;

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float NonNegative(float value) =>
        value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Must not be negative.");
}

using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Physics;

/// <summary>
/// Makes its object a body of the physics world, stepped every fixed step by the runtime's
/// <see cref="PhysicsSystem"/>: gravity, forces, drag, and a bounce and slide on the ground plane
/// through its colliders. A kinematic body ignores forces and gravity and moves only where it is
/// put (<see cref="MovePosition"/>). The transform is the body's pose: moving the transform moves the body.
/// </summary>
public sealed class Rigidbody : Behaviour, ISlotted
{
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3? _inertia;

    internal Vector3 Force;
    internal Vector3 LinearAcceleration;
    internal Vector3 LinearImpulse;
    internal Vector3 VelocityChange;
    internal Vector3 Torque;
    internal Vector3 AngularAcceleration;
    internal Vector3 AngularImpulse;
    internal Vector3 AngularVelocityChange;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;
    internal float RestTime;
    int ISlotted.Slot { get => Slot; set => Slot = value; }

    internal int Slot = -1;
    internal GroundProbe Ground;
    internal readonly Vector3[] GroundPoints = new Vector3[GroundProbe.MaxPoints];

    /// <summary>Ignores forces and gravity; moved only by <see cref="MovePosition"/> / <see cref="MoveRotation"/> or its transform.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (value)
            {
                ClearForces();
            }

            WakeUp();
        }
    }

    /// <summary>When off, the body's colliders take part in no contact and it falls through the ground.</summary>
    public bool DetectCollisions { get; set; } = true;

    public bool UseGravity { get; set; } = true;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Spin is capped at this many radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>World angular velocity in radians per second (axis times rate).</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>Principal moments of inertia in local axes; by default taken from the body's first collider and its mass.</summary>
    public Vector3 InertiaTensor
    {
        get => (_inertia ?? DefaultUnitInertia()) * (_inertia.HasValue ? 1f : _mass);
        set => _inertia = Vector3.Max(value, new Vector3(1e-6f));
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>True while resting; a sleeping body is not simulated until something wakes it.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Adds a force (or impulse, or velocity change) applied at the centre of mass at the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force: Force += force; break;
            case ForceMode.Acceleration: LinearAcceleration += force; break;
            case ForceMode.Impulse: LinearImpulse += force; break;
            default: VelocityChange += force; break;
        }

        WakeUp();
    }

    /// <summary>Adds a world torque (or angular impulse, or change of angular velocity) applied at the next fixed step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force: Torque += torque; break;
            case ForceMode.Acceleration: AngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularImpulse += torque; break;
            default: AngularVelocityChange += torque; break;
        }

        WakeUp();
    }

    /// <summary>Moves the body to <paramref name="position"/> at the next fixed step (contacts are found there).</summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = position;
        WakeUp();
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = rotation;
        WakeUp();
    }

    /// <summary>Stops the body and puts it to sleep until a force, a move or a new velocity wakes it.</summary>
    public void Sleep()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        ClearForces();
        IsSleeping = true;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        RestTime = 0f;
    }

    internal void SetMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal void ClearForces()
    {
        Force = LinearAcceleration = LinearImpulse = VelocityChange = Vector3.Zero;
        Torque = AngularAcceleration = AngularImpulse = AngularVelocityChange = Vector3.Zero;
    }

    protected override void OnEnable() => PhysicsSystem.For(SceneObject.Runtime).AddBody(this);

    protected override void OnDisable() => PhysicsSystem.For(SceneObject.Runtime).RemoveBody(this);

    private Vector3 DefaultUnitInertia()
    {
        var collider = GetComponent<Collider>();
        return collider != null ? Vector3.Max(collider.UnitInertia(Transform.LossyScale), new Vector3(1e-6f)) : new Vector3(0.1f);
    }
}

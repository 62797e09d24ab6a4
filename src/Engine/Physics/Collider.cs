using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Physics;

/// <summary>
/// A volume of the physics world. A trigger reports contacts (<see cref="ITriggerEnterHandler"/>)
/// instead of being solid. A contact needs at least one of the two colliders to belong to a
/// <see cref="Rigidbody"/> (on its object or a parent), and their layers to collide. Loose bodies
/// rest on the ground plane through their colliders.
/// </summary>
public abstract class Collider : Behaviour, ISlotted
{
    private static int _nextId;

    internal WorldShape Shape;
    internal Rigidbody? Body;
    internal int Id;
    int ISlotted.Slot { get => Slot; set => Slot = value; }

    internal int Slot = -1;

    /// <summary>Reports contacts instead of being solid.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body this collider moves with (on its object or the nearest parent), if any.</summary>
    public Rigidbody? AttachedRigidbody => IsActiveAndEnabled ? GetComponentInParent<Rigidbody>() : null;

    internal abstract WorldShape ComputeShape(Transform t);

    /// <summary>Principal moments of inertia of this shape for a mass of 1, in the object's local axes.</summary>
    internal abstract Vector3 UnitInertia(Vector3 scale);

    internal void RefreshShape()
    {
        Body = GetComponentInParent<Rigidbody>();
        if (Body is { IsActiveAndEnabled: false })
        {
            Body = null;
        }

        Shape = ComputeShape(Transform);
    }

    protected override void OnEnable()
    {
        Id = Interlocked.Increment(ref _nextId);
        PhysicsSystem.For(SceneObject.Runtime).AddCollider(this);
        RefreshShape();
    }

    protected override void OnDisable() => PhysicsSystem.For(SceneObject.Runtime).RemoveCollider(this);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

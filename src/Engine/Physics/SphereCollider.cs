/*
 * Describes a sphere to the physics code as a segment whose two ends coincide, with its radius
 * scaled by the largest absolute scale component.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeShape(Transform t)
    {
        var c = t.TransformPoint(Center);
        return WorldShape.Segment(c, c, Radius * MaxAbs(t.LossyScale));
    }

    internal override Vector3 UnitInertia(Vector3 scale)
    {
        var r = Radius * MaxAbs(scale);
        // Solid sphere, 2/5 of r squared: radius 0.5 at scale 2 gives r = 1 and 0.4 per axis.
        return new Vector3(0.4f * r * r);
    }
}

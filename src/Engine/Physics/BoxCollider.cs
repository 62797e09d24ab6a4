/*
 * Gives an oriented box its world shape and its inertia per unit of mass, both from the scaled
 * size.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Physics;

/// <summary>An oriented box of <see cref="Size"/> (full edge lengths in local units).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeShape(Transform t)
    {
        var r = t.Rotation;
        // Abs keeps the half extents positive under a mirrored scale.
        var half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
        return WorldShape.Box(
            t.TransformPoint(Center),
            Vector3.Transform(Vector3.UnitX, r),
            Vector3.Transform(Vector3.UnitY, r),
            Vector3.Transform(Vector3.UnitZ, r),
            half);
    }

    internal override Vector3 UnitInertia(Vector3 scale)
    {
        var s = Vector3.Abs(Size * scale);
        var sq = s * s;
        // Each axis uses the two other edges: a 2 x 1 x 1 box gives 2/12, 5/12 and 5/12.
        return new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y) / 12f;
    }
}

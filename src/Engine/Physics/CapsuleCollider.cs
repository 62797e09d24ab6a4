/*
 * Describes a capsule as a world segment with a radius, and gives its inertia per unit of mass;
 * both take their scaling from the same axis choice.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with hemispherical ends, <see cref="Height"/> long overall (ends
/// included) along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private int _direction = 1;

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public int Direction
    {
        get => _direction;
        set => _direction = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "0 (X), 1 (Y) or 2 (Z).");
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        var scale = Vector3.Abs(t.LossyScale);
        var (axis, along, across) = Axis(scale);
        var radius = Radius * across;
        // Height includes both caps, so radius 0.5 and height 2 leave a half segment of 0.5. A
        // height below twice the radius gives 0, which makes a sphere.
        var halfSegment = MathF.Max(0f, Height * 0.5f * along - radius);
        var c = t.TransformPoint(Center);
        var d = Vector3.Transform(axis, t.Rotation) * halfSegment;
        return WorldShape.Segment(c - d, c + d, radius);
    }

    internal override Vector3 UnitInertia(Vector3 scale)
    {
        var (_, along, across) = Axis(Vector3.Abs(scale));
        var r = Radius * across;
        var h = MathF.Max(Height * along, 2f * r);
        var axial = 0.5f * r * r;
        // Solid cylinder formula over the full height, so the round ends count as if they were
        // square.
        var transverse = (3f * r * r + h * h) / 12f;
        return _direction switch
        {
            0 => new Vector3(axial, transverse, transverse),
            1 => new Vector3(transverse, axial, transverse),
            _ => new Vector3(transverse, transverse, axial),
        };
    }

    /// <summary>
    /// The radius follows the larger of the two cross scales, so an uneven scale keeps the section
    /// round.
    /// </summary>
    private (Vector3 Axis, float Along, float Across) Axis(Vector3 scale) => _direction switch
    {
        0 => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
        1 => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        _ => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
    };
}

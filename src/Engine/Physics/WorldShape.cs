/*
 * Holds a thick segment or an oriented box in one flat struct: the factory for each kind fills its
 * fields and the bounds, Translate moves both without a rebuild, and BoundsOverlap compares bounds
 * alone.
 */
using System.Numerics;

namespace Squadforge.Engine.Physics;

/// <summary>A collider's shape in world space for one step, with its axis-aligned bounds.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Segment(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Segment,
            A = a,
            B = b,
            Radius = radius,
            Center = (a + b) * 0.5f,
            Min = Vector3.Min(a, b) - r,
            Max = Vector3.Max(a, b) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        // Sums each axis's absolute reach, so no corners are visited: axes (0.6, 0.8, 0) and
        // (-0.8, 0.6, 0) with halves 2 and 1 reach 2.0 in x and 2.2 in y.
        var extent = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            Half = half,
            Min = center - extent,
            Max = center + extent,
        };
    }

    /// <summary>
    /// Axes, half sizes and radius don't depend on position, so they stay. A box's unused A and B
    /// shift too and hold no meaning.
    /// </summary>
    public void Translate(Vector3 offset)
    {
        A += offset;
        B += offset;
        Center += offset;
        Min += offset;
        Max += offset;
    }

    /// <summary>
    /// Inclusive on each axis, so boxes that only touch count as overlapping.
    /// </summary>
    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}

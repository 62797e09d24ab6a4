using System.Numerics;

namespace Squadforge.Engine.Physics;

/// <summary>
/// The lowest points of a body's colliders in one step (sphere and capsule ends, box corners):
/// those at or just above the ground become its contact points, so a body lying on a face or a
/// side is held at several points and does not rock.
/// </summary>
internal struct GroundProbe
{
    public const int MaxPoints = 8;

    /// <summary>Points this far above the ground still count as touching it.</summary>
    public const float Slop = 0.005f;

    public float MinY;
    public int Count;

    /// <summary>Colliders of the body seen this step, and how many of them are solid (not triggers).</summary>
    public int Colliders;
    public int SolidColliders;

    /// <summary>How far the ground pushed the body up this step.</summary>
    public float Lift;

    public void Reset()
    {
        MinY = float.PositiveInfinity;
        Count = 0;
        Colliders = 0;
        SolidColliders = 0;
        Lift = 0f;
    }

    /// <summary>Keeps <paramref name="point"/> if it is near the ground, dropping the highest kept point when full.</summary>
    public void Add(Vector3[] points, Vector3 point, float ground)
    {
        MinY = MathF.Min(MinY, point.Y);
        if (point.Y > ground + Slop)
        {
            return;
        }

        if (Count < MaxPoints)
        {
            points[Count++] = point;
            return;
        }

        var highest = 0;
        for (var i = 1; i < Count; i++)
        {
            if (points[i].Y > points[highest].Y)
            {
                highest = i;
            }
        }

        if (point.Y < points[highest].Y)
        {
            points[highest] = point;
        }
    }

    /// <summary>Adds the lowest points of <paramref name="shape"/>.</summary>
    public void AddShape(Vector3[] points, in WorldShape shape, float ground)
    {
        if (shape.Kind == ShapeKind.Segment)
        {
            var down = new Vector3(0f, shape.Radius, 0f);
            Add(points, shape.A - down, ground);
            if (shape.B != shape.A)
            {
                Add(points, shape.B - down, ground);
            }

            return;
        }

        for (var i = 0; i < 8; i++)
        {
            var sx = (i & 1) == 0 ? -1f : 1f;
            var sy = (i & 2) == 0 ? -1f : 1f;
            var sz = (i & 4) == 0 ? -1f : 1f;
            Add(points, shape.Center + shape.AxisX * (sx * shape.Half.X) + shape.AxisY * (sy * shape.Half.Y) + shape.AxisZ * (sz * shape.Half.Z), ground);
        }
    }
}

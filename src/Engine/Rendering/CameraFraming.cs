using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>How far back, or how large, a view must be to hold a group of spheres around a centre.</summary>
public static class CameraFraming
{
    /// <summary>
    /// The distance along <paramref name="rotation"/>'s forward, back from <paramref name="center"/>,
    /// at which a perspective view of vertical field <paramref name="fieldOfView"/> (degrees) and
    /// <paramref name="aspect"/> holds every live weighted member with its radius, keeping
    /// <paramref name="padding"/> (a fraction of the half view) free at the edges.
    /// </summary>
    public static float PerspectiveDistance(IReadOnlyList<CameraTarget> members, Vector3 center, Quaternion rotation, float fieldOfView, float aspect, float padding, float nearClip)
    {
        var fill = 1f - Mathf.Clamp(padding, 0f, 0.9f);
        var tanV = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad) * fill;
        var tanH = tanV * aspect;
        var (sinV, cosV) = SinCosOfTan(tanV);
        var (sinH, cosH) = SinCosOfTan(tanH);
        var inverse = Quaternion.Conjugate(rotation);
        var distance = 0f;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m.Weight <= 0f || !m.Target.IsAlive)
            {
                continue;
            }

            var q = Vector3.Transform(m.Target.Position - center, inverse);
            // The sphere is inside a side plane through the eye when its distance to the plane is at least its radius.
            var vertical = (MathF.Abs(q.Y) * cosV + m.Radius) / sinV - q.Z;
            var horizontal = (MathF.Abs(q.X) * cosH + m.Radius) / sinH - q.Z;
            var near = nearClip + m.Radius - q.Z;
            distance = MathF.Max(distance, MathF.Max(near, MathF.Max(vertical, horizontal)));
        }

        return distance;
    }

    /// <summary>The half height an orthographic view needs to hold every live weighted member, with the same padding.</summary>
    public static float OrthographicSize(IReadOnlyList<CameraTarget> members, Vector3 center, Quaternion rotation, float aspect, float padding)
    {
        var fill = 1f - Mathf.Clamp(padding, 0f, 0.9f);
        var inverse = Quaternion.Conjugate(rotation);
        var size = 0f;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m.Weight <= 0f || !m.Target.IsAlive)
            {
                continue;
            }

            var q = Vector3.Transform(m.Target.Position - center, inverse);
            size = MathF.Max(size, MathF.Max(MathF.Abs(q.Y) + m.Radius, (MathF.Abs(q.X) + m.Radius) / aspect));
        }

        return size / fill;
    }

    /// <summary>The distance back from <paramref name="center"/> that keeps every live weighted member whole in front of the near plane.</summary>
    public static float NearDistance(IReadOnlyList<CameraTarget> members, Vector3 center, Quaternion rotation, float nearClip)
    {
        var inverse = Quaternion.Conjugate(rotation);
        var distance = 0f;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m.Weight > 0f && m.Target.IsAlive)
            {
                distance = MathF.Max(distance, nearClip + m.Radius - Vector3.Transform(m.Target.Position - center, inverse).Z);
            }
        }

        return distance;
    }

    private static (float Sin, float Cos) SinCosOfTan(float tan)
    {
        var cos = 1f / MathF.Sqrt(1f + tan * tan);
        return (tan * cos, cos);
    }
}

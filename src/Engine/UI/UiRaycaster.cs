using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.UI;

/// <summary>Finds the graphics under a screen point, topmost first.</summary>
internal static class UiRaycaster
{
    /// <summary>Fills <paramref name="results"/> (if given) and returns the topmost hit, or an invalid result.</summary>
    public static RaycastResult Raycast(UiCollector collected, Vector2 screen, List<RaycastResult>? results)
    {
        results?.Clear();
        RaycastResult top = default;
        for (var i = collected.Count - 1; i >= 0; i--)
        {
            ref readonly var e = ref collected[i];
            if (!e.BlocksRaycasts || !e.Graphic.RaycastTarget)
            {
                continue;
            }

            if (!Hit(e.Graphic, e.Canvas, screen, out var world, out var distance))
            {
                continue;
            }

            var hit = new RaycastResult(e.Graphic, e.Canvas, world, distance, screen);
            if (!top.IsValid)
            {
                top = hit;
                if (results == null)
                {
                    break;
                }
            }

            results?.Add(hit);
        }

        return top;
    }

    /// <summary>Whether the pointer ray through <paramref name="screen"/> meets the graphic's rect.</summary>
    public static bool Hit(Graphic graphic, Canvas canvas, Vector2 screen, out Vector3 world, out float distance)
    {
        var rt = (RectTransform)graphic.Transform;
        return RectContains(rt, canvas, screen, out world, out distance);
    }

    public static bool RectContains(RectTransform rt, Canvas canvas, Vector2 screen, out Vector3 world, out float distance)
    {
        world = default;
        distance = 0f;
        if (!ScreenToLocal(rt, canvas, screen, out var local, out world, out distance))
        {
            return false;
        }

        var size = rt.SyncedSize;
        var pivot = rt.SyncedPivot;
        var rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        return rect.Contains(local);
    }

    /// <summary>Where the pointer ray through a screen point meets the rect's plane, in its local space.</summary>
    public static bool ScreenToLocal(RectTransform rt, Canvas canvas, Vector2 screen, out Vector2 local, out Vector3 world, out float distance)
    {
        canvas.ScreenRay(screen, out var origin, out var direction);
        return RayToLocal(rt, origin, direction, out local, out world, out distance);
    }

    /// <summary>Where a ray meets the rect's plane (in front of its origin), in the rect's local space.</summary>
    public static bool RayToLocal(RectTransform rt, Vector3 origin, Vector3 direction, out Vector2 local, out Vector3 world, out float distance)
    {
        local = default;
        world = default;
        distance = 0f;
        var m = rt.LocalToWorld;
        var axisX = Vector3.TransformNormal(Vector3.UnitX, m);
        var axisY = Vector3.TransformNormal(Vector3.UnitY, m);
        var normal = Vector3.Cross(axisX, axisY);
        var denom = Vector3.Dot(direction, normal);
        if (MathF.Abs(denom) < 1e-12f || !Matrix4x4.Invert(m, out var inverse))
        {
            return false;
        }

        var t = Vector3.Dot(m.Translation - origin, normal) / denom;
        if (t < 0f)
        {
            return false;
        }

        world = origin + direction * t;
        distance = t;
        var p = Vector3.Transform(world, inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }
}

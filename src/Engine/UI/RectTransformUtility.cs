using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.UI;

/// <summary>Screen-point helpers for rect transforms. A null camera means a screen canvas without one (screen pixels are world units).</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point as a point of the rect's local space (on its plane).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Ray(screen, camera, out var origin, out var direction);
        return UiRaycaster.RayToLocal(rect, origin, direction, out local, out _, out _);
    }

    /// <summary>The screen point as a world point on the rect's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Ray(screen, camera, out var origin, out var direction);
        return UiRaycaster.RayToLocal(rect, origin, direction, out _, out world, out _);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local))
        {
            return false;
        }

        return rect.Rect.Contains(local);
    }

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera == null)
        {
            return new Vector2(world.X, world.Y);
        }

        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static void Ray(Vector2 screen, Camera? camera, out Vector3 origin, out Vector3 direction)
    {
        if (camera == null)
        {
            origin = new Vector3(screen, -100000f);
            direction = Vector3.UnitZ;
            return;
        }

        camera.ScreenPointToRay(screen, out origin, out direction);
    }
}

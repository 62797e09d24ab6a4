using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.UI;

/// <summary>A graphic under a screen point.</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Canvas? Canvas, Vector3 WorldPosition, float Distance, Vector2 ScreenPosition)
{
    public bool IsValid => Graphic != null;

    public SceneObject? Object => Graphic?.SceneObject;

    /// <summary>The camera the hit canvas is seen through (null for a screen canvas without one).</summary>
    public Camera? Camera => Canvas?.LiveCamera;
}

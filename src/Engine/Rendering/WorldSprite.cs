using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// A quad in the world that always faces the camera, showing a sprite's texture (or plain colour
/// without one), centred on its object plus <see cref="Offset"/>. Drawn alpha-blended after the
/// solid geometry.
/// </summary>
public class WorldSprite : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Turn about the view direction, in degrees.</summary>
    public float RotationDegrees { get; set; }

    /// <summary>A world-space offset from the object's position.</summary>
    public Vector3 Offset { get; set; }

    public override void Submit(RenderQueue queue, Camera camera)
    {
        var scale = Transform.LossyScale;
        var size = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y));
        if (size.X <= 0f || size.Y <= 0f || Color.A <= 0f)
        {
            return;
        }

        queue.AddBillboard(Transform.Position + Offset, size, Color, RotationDegrees, Sprite?.Texture);
    }
}

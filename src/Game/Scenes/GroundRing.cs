using System.Numerics;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Scenes;

/// <summary>
/// A formation marker that lies flat on the ground instead of facing the camera: the sprite is
/// drawn on a horizontal quad, tinted by <see cref="WorldSprite.Color"/> so its fades still apply.
/// </summary>
public sealed class GroundRing : WorldSprite
{
    // Just above the path so the ring never flickers against it, below the blob shadows.
    private const float Lift = 0.006f;

    private readonly Material _material = new("Formation ring", Squadforge.Engine.Core.Color.White, ShadingMode.Transparent);

    public override void Submit(RenderQueue queue, Camera camera)
    {
        var scale = Transform.LossyScale;
        var width = Size.X * MathF.Abs(scale.X);
        var depth = Size.Y * MathF.Abs(scale.Z);
        if (width <= 0f || depth <= 0f || Color.A <= 0f)
        {
            return;
        }

        _material.Color = Color;
        _material.Texture = Sprite?.Texture;
        var position = Transform.Position + Offset;
        var world = Matrix4x4.CreateScale(width, 1f, depth) * Matrix4x4.CreateTranslation(position.X, position.Y + Lift, position.Z);
        queue.AddMesh(MeshFactory.Plane(), _material, world);
    }
}

using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object. It fades and shrinks as the object rises,
/// and is gone at <see cref="FadeHeight"/> above the ground.
/// </summary>
public class BlobShadow : Renderer
{
    // Lifted a little off the ground so the disc does not flicker against it.
    private const float Lift = 0.01f;

    private readonly Material _material = new("Blob shadow", new Color(0f, 0f, 0f, 0.45f), ShadingMode.Transparent);

    /// <summary>The disc's radius on the ground with the object standing on it.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre with the object on the ground, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 3f;

    /// <summary>The world height of the ground the shadow lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Depth below the ground at which a sinking object's shadow has faded out.</summary>
    public float SinkFadeDepth { get; set; } = 1f;

    /// <summary>The alpha and radius the shadow has with its object at <paramref name="height"/> above the ground.</summary>
    public (float Alpha, float Radius) ShapeAt(float height)
    {
        var opacity = Mathf.Clamp(Opacity, 0f, 1f);
        if (height < 0f)
        {
            // Sinking into the ground: the shadow goes with the object.
            var sunk = SinkFadeDepth > 0f ? Mathf.Clamp(-height / SinkFadeDepth, 0f, 1f) : 1f;
            return (opacity * (1f - sunk), Radius);
        }

        var t = FadeHeight > 0f ? Mathf.Clamp(height / FadeHeight, 0f, 1f) : 0f;
        return (opacity * (1f - t), Radius * (1f - 0.5f * t));
    }

    public override void Submit(RenderQueue queue, Camera camera)
    {
        var position = Transform.Position;
        var (alpha, radius) = ShapeAt(position.Y - GroundHeight);
        if (alpha <= 0.001f || radius <= 0f)
        {
            return;
        }

        _material.Color = new Color(0f, 0f, 0f, alpha);
        var world = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(position.X, GroundHeight + Lift, position.Z);
        queue.AddMesh(MeshFactory.SoftDisc(), _material, world);
    }
}

using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// A view into the world. It looks along its transform's +Z with +Y up and +X to the right of
/// the screen; its scale is ignored. Screen points are pixels from the bottom-left of the game
/// view, with z the distance along the camera's forward.
/// </summary>
public class Camera : Behaviour
{
    private float _orthographicSize = 5f;
    private float _fieldOfView = 60f;
    private float _depth;
    private CameraRegistry? _registry;

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = MathF.Max(value, 1e-5f);
    }

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Mathf.Clamp(value, 1e-3f, 179f);
    }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw from low depth to high.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            _registry?.MarkDirty();
        }
    }

    /// <summary>Bit i set: objects on layer i are seen (see <see cref="LayerMask.Of"/>).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The part of the target (the game view or <see cref="TargetTexture"/>) this camera draws into, normalised 0 to 1.</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Draws into this texture instead of the game view when set; its pixels then replace the screen's in every conversion.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The width in pixels of what the camera draws into.</summary>
    public int TargetWidth => TargetTexture?.Width ?? Screen.Width;

    /// <summary>The height in pixels of what the camera draws into.</summary>
    public int TargetHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>The viewport in pixels of the target, from its bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetWidth;
            float h = TargetHeight;
            return new(Viewport.X * w, Viewport.Y * h, Viewport.Width * w, Viewport.Height * h);
        }
    }

    public int PixelWidth => (int)MathF.Round(Viewport.Width * TargetWidth);

    public int PixelHeight => (int)MathF.Round(Viewport.Height * TargetHeight);

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f && r.Width > 0f ? r.Width / r.Height : 1f;
        }
    }

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (x right, y up, z forward), row-vector convention.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var toWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            toWorld.Translation = Transform.Position;
            Matrix4x4.Invert(toWorld, out var view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to clip space (row-vector convention): x and y in [-1, 1] across the viewport,
    /// z in [-1, 1] from the near to the far plane, w the distance for perspective cameras.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var n = NearClip;
            var f = FarClip;
            var depth = f - n;
            if (Orthographic)
            {
                return new Matrix4x4(
                    1f / (_orthographicSize * Aspect), 0f, 0f, 0f,
                    0f, 1f / _orthographicSize, 0f, 0f,
                    0f, 0f, 2f / depth, 0f,
                    0f, 0f, -(f + n) / depth, 1f);
            }

            var t = HalfHeightPerDistance;
            return new Matrix4x4(
                1f / (t * Aspect), 0f, 0f, 0f,
                0f, 1f / t, 0f, 0f,
                0f, 0f, (f + n) / depth, 1f,
                0f, 0f, -2f * f * n / depth, 0f);
        }
    }

    /// <summary>Half the view height at distance 1, for perspective cameras.</summary>
    public float HalfHeightPerDistance => MathF.Tan(_fieldOfView * 0.5f * Mathf.Deg2Rad);

    /// <summary>The world height the view spans at <paramref name="distance"/> along forward.</summary>
    public float ViewHeightAt(float distance) => Orthographic ? 2f * _orthographicSize : 2f * distance * HalfHeightPerDistance;

    /// <summary>A world point as screen pixels; z is its distance along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var v = CameraToViewport(local);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, local.Z);
    }

    /// <summary>A screen point (z = distance along forward) as a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var vx = r.Width > 0f ? (screen.X - r.X) / r.Width : 0.5f;
        var vy = r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0.5f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    /// <summary>A world point in viewport coordinates (0 to 1 across the view); z is the distance.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var v = CameraToViewport(local);
        return new Vector3(v.X, v.Y, local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        var halfHeight = Orthographic ? _orthographicSize : viewport.Z * HalfHeightPerDistance;
        var local = new Vector3(nx * halfHeight * Aspect, ny * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray through a screen point: from the camera (or the view plane, orthographic) into the scene.</summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, 1f));
        var far = ScreenToWorldPoint(new Vector3(screen, 2f));
        direction = Vector3.Normalize(far - near);
        origin = Orthographic ? near - (far - near) : Transform.Position;
    }

    protected override void OnEnable()
    {
        _registry = CameraRegistry.For(SceneObject.Runtime);
        _registry.Add(this);
    }

    protected override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
    }

    private Vector2 CameraToViewport(Vector3 local)
    {
        var halfHeight = Orthographic ? _orthographicSize : local.Z * HalfHeightPerDistance;
        if (halfHeight == 0f)
        {
            return new Vector2(0.5f, 0.5f);
        }

        return new Vector2(local.X / (halfHeight * Aspect) * 0.5f + 0.5f, local.Y / halfHeight * 0.5f + 0.5f);
    }
}

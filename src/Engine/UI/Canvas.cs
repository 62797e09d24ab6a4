using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.UI;

/// <summary>
/// The root of an interface hierarchy. A screen canvas sizes its rect to the screen in reference
/// units (screen pixels / <see cref="ScaleFactor"/>) and places it in the interface camera's world
/// at <see cref="PlaneDistance"/>, scaled so that it exactly covers the camera's view; a world
/// canvas is a rect the game places in the 3D world.
/// </summary>
public class Canvas : Behaviour
{
    private readonly List<Graphic> _graphics = new();
    private Vector3 _placedPosition;
    private Quaternion _placedRotation;
    private Vector3 _placedScale;
    private bool _placed;
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpaceCamera;
    private Camera? _worldCamera;
    private float _planeDistance = 100f;
    private Vector2 _referenceResolution = new(1080f, 1920f);

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            RefreshIfRunning();
        }
    }

    /// <summary>The interface camera of a screen canvas, or the world camera that sees a world canvas.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set
        {
            _worldCamera = value;
            RefreshIfRunning();
        }
    }

    /// <summary>How far in front of the interface camera a screen canvas sits.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set
        {
            _planeDistance = value;
            RefreshIfRunning();
        }
    }

    /// <summary>Canvases with a higher order draw on top and are hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The screen size the layout was designed for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            RefreshIfRunning();
        }
    }

    /// <summary>When the screen's aspect differs from the reference one: 0 follows width, 1 height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per reference unit (1 for world canvases).</summary>
    public float ScaleFactor => RenderMode == CanvasRenderMode.WorldSpace ? 1f : ScreenScaleFactor;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{Name}' needs a RectTransform (create it with RectTransform.CreateObject).");

    /// <summary>False for a canvas nested in another one; nested canvases draw as part of their root.</summary>
    public bool IsRootCanvas => FindParentCanvas() == null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c != null; c = c.FindParentCanvas())
            {
                root = c;
            }

            return root;
        }
    }

    /// <summary>Screen pixels per reference unit for this canvas's view, whatever the render mode.</summary>
    internal float ScreenScaleFactor
    {
        get
        {
            ViewPixels(out var w, out var h);
            return ComputeScaleFactor(w, h, ReferenceResolution, MatchWidthOrHeight);
        }
    }

    internal int EnableOrder { get; set; }

    /// <summary>World canvases: distance along the camera's forward, refreshed by each walk.</summary>
    internal float SortDistance { get; set; }

    /// <summary>The scale factor for a view of w x h pixels: equal ratios as they are, else blended in log space.</summary>
    public static float ComputeScaleFactor(float width, float height, Vector2 reference, float matchWidthOrHeight)
    {
        if (width <= 0f || height <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var sw = width / reference.X;
        var sh = height / reference.Y;
        if (MathF.Abs(sw - sh) <= 1e-6f * sw)
        {
            return sw;
        }

        var t = Mathf.Clamp01(matchWidthOrHeight);
        return MathF.Pow(2f, MathF.Log2(sw) + (MathF.Log2(sh) - MathF.Log2(sw)) * t);
    }

    /// <summary>Lays the canvas out again for the current screen and camera (the interface does this every frame).</summary>
    public void Refresh()
    {
        if (RenderMode == CanvasRenderMode.WorldSpace || !IsRootCanvas || Transform is not RectTransform rect)
        {
            return;
        }

        ViewPixels(out var w, out var h);
        var scale = ComputeScaleFactor(w, h, ReferenceResolution, MatchWidthOrHeight);
        rect.DriveAsRoot(new Vector2(w / scale, h / scale));
        var cam = LiveCamera;
        Vector3 position;
        Quaternion rotation;
        float worldScale;
        if (cam == null)
        {
            position = new Vector3(w * 0.5f, h * 0.5f, 0f);
            rotation = Quaternion.Identity;
            worldScale = scale;
        }
        else
        {
            var view = cam.PixelRect;
            position = cam.ScreenToWorldPoint(new Vector3(view.Center, PlaneDistance));
            rotation = cam.Transform.Rotation;
            worldScale = h > 0f ? cam.ViewHeightAt(PlaneDistance) / h * scale : 1f;
        }

        Place(position, rotation, new Vector3(worldScale, worldScale, worldScale));
    }

    internal List<Graphic> Graphics => _graphics;

    /// <summary>The camera that projects this canvas, if it is usable.</summary>
    internal Camera? LiveCamera => WorldCamera != null && WorldCamera.IsAlive ? WorldCamera : null;

    /// <summary>A world point of this canvas as screen pixels (z = distance; 1 without a camera).</summary>
    internal Vector3 ToScreen(Vector3 world)
    {
        var cam = LiveCamera;
        return cam == null ? new Vector3(world.X, world.Y, 1f) : cam.WorldToScreenPoint(world);
    }

    /// <summary>The pointer ray through a screen point, in this canvas's world.</summary>
    internal void ScreenRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var cam = LiveCamera;
        if (cam == null)
        {
            origin = new Vector3(screen, -100000f);
            direction = Vector3.UnitZ;
            return;
        }

        cam.ScreenPointToRay(screen, out origin, out direction);
    }

    internal void Register(Graphic graphic)
    {
        if (!_graphics.Contains(graphic))
        {
            _graphics.Add(graphic);
        }
    }

    internal void Unregister(Graphic graphic) => _graphics.Remove(graphic);

    protected override void Awake()
    {
        _ = RectTransform;
    }

    protected override void OnEnable()
    {
        CanvasRegistry.Add(this);
        Refresh();
    }

    protected override void OnDisable() => CanvasRegistry.Remove(this);

    private void RefreshIfRunning()
    {
        if (IsActiveAndEnabled)
        {
            Refresh();
        }
    }

    private void ViewPixels(out float width, out float height)
    {
        var cam = LiveCamera;
        if (cam != null && RenderMode == CanvasRenderMode.ScreenSpaceCamera)
        {
            var r = cam.PixelRect;
            width = r.Width;
            height = r.Height;
            return;
        }

        width = Screen.Width;
        height = Screen.Height;
    }

    private void Place(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var t = Transform;
        if (_placed && position == _placedPosition && rotation == _placedRotation && scale == _placedScale)
        {
            return;
        }

        _placed = true;
        _placedPosition = position;
        _placedRotation = rotation;
        _placedScale = scale;
        if (t.Parent == null)
        {
            t.SetLocalPositionAndRotation(position, rotation);
            t.LocalScale = scale;
            return;
        }

        t.Position = position;
        t.Rotation = rotation;
        t.LocalScale = scale / t.Parent.LossyScale;
    }

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null && c.IsActiveAndEnabled)
            {
                return c;
            }
        }

        return null;
    }
}

using Squadforge.Engine.Core;

namespace Squadforge.Engine.UI;

/// <summary>
/// Something the interface draws into its rect: the base of images and texts. While enabled it
/// belongs to the nearest canvas above it, and the pointer can hit it when
/// <see cref="RaycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Canvas? _registeredWith;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The nearest enabled canvas on this object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var components = t.SceneObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Canvas c && c.IsActiveAndEnabled)
                    {
                        return c;
                    }
                }
            }

            return null;
        }
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform (create it with RectTransform.CreateObject).");

    /// <summary>The button whose state tints this graphic, if any.</summary>
    internal Button? TintOwner { get; set; }

    /// <summary>Fills <paramref name="geometry"/> with this graphic's shape in its local rect space.</summary>
    internal abstract void Populate(UiGeometry geometry, Rect rect);

    /// <summary>Moves the registration to <paramref name="canvas"/> when the hierarchy changed under it.</summary>
    internal void EnsureRegistered(Canvas canvas)
    {
        if (_registeredWith == canvas)
        {
            return;
        }

        _registeredWith?.Unregister(this);
        _registeredWith = canvas;
        canvas.Register(this);
    }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        var canvas = Canvas;
        if (canvas != null)
        {
            EnsureRegistered(canvas);
        }
    }

    protected override void OnDisable()
    {
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }
}

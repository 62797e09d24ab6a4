using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.UI;

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle. Anchors are fractions of
/// the parent rect; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor
/// reference point; <see cref="SizeDelta"/> is the size beyond the anchors' span. The local
/// position follows from those, and setting the local or world position directly moves the
/// anchored position with it.
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _size = new(100f, 100f);
    private Vector2 _reference;
    private Vector2 _anchored;
    private Vector2 _seenLocal;
    private Transform? _layoutParent;

    /// <summary>Creates an interface object (one with a rect transform), optionally under a parent.</summary>
    public static SceneObject CreateObject(string name, Transform? parent = null) =>
        new(name, static () => new RectTransform(), parent);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayout(value, _anchorMax, _pivot, _sizeDelta);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayout(_anchorMin, value, _pivot, _sizeDelta);
    }

    /// <summary>The point (normalised within the rect) the rect is positioned, rotated and scaled about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayout(_anchorMin, _anchorMax, value, _sizeDelta);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(_anchorMin, _anchorMax, _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchored;
        }
        set
        {
            Sync();
            WriteAnchored(value);
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set
        {
            Sync();
            LocalPosition = new Vector3(LocalPosition.X, LocalPosition.Y, value.Z);
            WriteAnchored(new Vector2(value.X, value.Y));
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            Sync();
            return _anchored - _sizeDelta * _pivot;
        }
        set
        {
            Sync();
            var change = value - (_anchored - _sizeDelta * _pivot);
            SetLayout(_anchorMin, _anchorMax, _pivot, _sizeDelta - change, _anchored + change * (Vector2.One - _pivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            Sync();
            return _anchored + _sizeDelta * (Vector2.One - _pivot);
        }
        set
        {
            Sync();
            var change = value - (_anchored + _sizeDelta * (Vector2.One - _pivot));
            SetLayout(_anchorMin, _anchorMax, _pivot, _sizeDelta + change, _anchored + change * _pivot);
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Sync();
            return new Rect(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>The rect's size (its anchors' span of the parent plus <see cref="SizeDelta"/>).</summary>
    public Vector2 Size
    {
        get
        {
            Sync();
            return _size;
        }
    }

    /// <summary>Makes the rect <paramref name="size"/> long on one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Sync();
        var parent = ParentSize;
        var delta = _sizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            delta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            delta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        }

        SetLayout(_anchorMin, _anchorMax, _pivot, delta);
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    internal Vector2 SyncedSize => _size;

    internal Vector2 SyncedPivot => _pivot;

    /// <summary>Brings the layout up to date, assuming the parent already is (top-down walks).</summary>
    internal void SyncSelf()
    {
        var parent = Parent;
        if (parent != _layoutParent)
        {
            AdoptParent(parent);
            return;
        }

        var local = LocalXY;
        if (local != _seenLocal)
        {
            _anchored = local - _reference;
            _seenLocal = local;
        }
    }

    /// <summary>Lays out the root of a screen canvas; writes only what changed.</summary>
    internal void DriveAsRoot(Vector2 size)
    {
        if (_anchorMin != Vector2.Zero || _anchorMax != Vector2.Zero || _pivot != Half || _sizeDelta != size)
        {
            SetLayout(Vector2.Zero, Vector2.Zero, Half, size);
        }
    }

    protected override void OnTransformChanged()
    {
        base.OnTransformChanged();
        SyncSelf();
    }

    private Vector2 LocalXY => new(LocalPosition.X, LocalPosition.Y);

    private Vector2 ParentSize => _layoutParent is RectTransform p ? p._size : Vector2.Zero;

    private void Sync()
    {
        if (Parent is RectTransform p)
        {
            p.Sync();
        }

        SyncSelf();
    }

    private void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2? anchored = null)
    {
        Sync();
        var keep = anchored ?? _anchored;
        var pivotChanged = pivot != _pivot;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        Relayout(keep, pivotChanged);
    }

    private void AdoptParent(Transform? parent)
    {
        // A reparent that kept the world pose moved the local position; one that kept the local
        // values did not, and then the anchored position is what stays.
        var local = LocalXY;
        var worldKept = local != _seenLocal;
        var keep = _anchored;
        _layoutParent = parent;
        if (worldKept)
        {
            var oldSize = _size;
            ComputeLayout();
            _anchored = local - _reference;
            _seenLocal = local;
            if (oldSize != _size)
            {
                NotifyChildren();
            }
        }
        else
        {
            Relayout(keep, false);
        }
    }

    private void OnParentRectChanged()
    {
        SyncSelf();
        Relayout(_anchored, false);
    }

    private void Relayout(Vector2 anchored, bool pivotChanged)
    {
        var oldSize = _size;
        ComputeLayout();
        WriteAnchored(anchored);
        if (pivotChanged || oldSize != _size)
        {
            NotifyChildren();
        }
    }

    private void ComputeLayout()
    {
        var parentSize = Vector2.Zero;
        var parentMin = Vector2.Zero;
        if (_layoutParent is RectTransform p)
        {
            parentSize = p._size;
            parentMin = -p._pivot * p._size;
        }

        _size = (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
        _reference = parentMin + parentSize * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private void WriteAnchored(Vector2 anchored)
    {
        var target = anchored + _reference;
        // Recorded before the write, so the change notification it raises reads as our own.
        _anchored = anchored;
        _seenLocal = target;
        var lp = LocalPosition;
        if (lp.X != target.X || lp.Y != target.Y)
        {
            LocalPosition = new Vector3(target.X, target.Y, lp.Z);
        }
    }

    private void NotifyChildren()
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.OnParentRectChanged();
            }
        }
    }
}

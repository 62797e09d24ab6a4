using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// Draws the blocker's darkness as rectangles around up to <see cref="MaxHoles"/> holes: the screen is
/// cut into horizontal bands at the holes' edges and each band is darkened between the holes it
/// crosses. Each hole gets a frame whose dark rounded corners soften it and a pale rim. Holes follow
/// their targets every frame (a lifted button that pops still sits in its hole); overlapping holes merge.
/// </summary>
public sealed class BlockerCutOut : Behaviour
{
    public const int MaxHoles = 4;
    public const float Padding = 14f;
    public const float FullScreenShare = 0.6f;

    private readonly List<SceneObject> _targets = [];
    private readonly Rect[] _holes = new Rect[MaxHoles + 8];
    private readonly float[] _edges = new float[(MaxHoles * 2) + 2];
    private readonly Rect[] _row = new Rect[MaxHoles];
    private Image[] _shades = [];
    private Image[] _frames = [];
    private Image[] _rims = [];
    private MemberIris[] _irises = [];
    private int _holeCount;

    /// <summary>The darkening rectangles (anchored at the blocker's lower left corner, pivot there too).</summary>
    public Image[] Shades { get => _shades; set => _shades = value ?? []; }

    /// <summary>One softening frame per hole (sliced, dark only outside its rounded corners).</summary>
    public Image[] Frames { get => _frames; set => _frames = value ?? []; }

    /// <summary>One pale rim per hole.</summary>
    public Image[] Rims { get => _rims; set => _rims = value ?? []; }

    /// <summary>Unit highlights whose holes open while they are shown.</summary>
    public MemberIris[] Irises { get => _irises; set => _irises = value ?? []; }

    public int HoleCount => _holeCount;

    public void SetTargets(IReadOnlyList<SceneObject> targets)
    {
        _targets.Clear();
        for (var i = 0; i < targets.Count; i++)
        {
            _targets.Add(targets[i]);
        }

        Refresh();
    }

    public void ClearTargets()
    {
        _targets.Clear();
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Recomputes the holes and lays the darkness out around them.</summary>
    public void Refresh()
    {
        var self = (RectTransform)Transform;
        var bounds = self.Rect;
        _holeCount = 0;
        for (var i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (!target.IsDestroyed && target.ActiveInHierarchy && target.Transform is RectTransform rect)
            {
                AddHole(self, rect, bounds);
            }
        }

        for (var i = 0; i < _irises.Length; i++)
        {
            var hole = _irises[i].Iris;
            if (hole != null && hole.ActiveInHierarchy && _irises[i].Transform.LocalScale.X > 0.01f && hole.Transform is RectTransform rect)
            {
                AddHole(self, rect, bounds);
            }
        }

        MergeHoles();
        LayOut(bounds);
    }

    private void AddHole(RectTransform self, RectTransform target, Rect bounds)
    {
        if (_holeCount >= _holes.Length)
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var c = 0; c < 4; c++)
        {
            var local = self.InverseTransformPoint(corners[c]);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }

        // A layer over the whole screen (the dragged item's) is lifted to stay visible, not to be cut out.
        if ((max.X - min.X) * (max.Y - min.Y) > FullScreenShare * bounds.Width * bounds.Height)
        {
            return;
        }

        min -= new Vector2(Padding);
        max += new Vector2(Padding);
        min = Vector2.Max(min, bounds.Min);
        max = Vector2.Min(max, bounds.Max);
        if (max.X - min.X < 1f || max.Y - min.Y < 1f)
        {
            return;
        }

        _holes[_holeCount++] = Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    private void MergeHoles()
    {
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < _holeCount && !merged; i++)
            {
                for (var j = i + 1; j < _holeCount; j++)
                {
                    if (Overlaps(_holes[i], _holes[j]))
                    {
                        var a = _holes[i];
                        var b = _holes[j];
                        _holes[i] = Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));
                        _holes[j] = _holes[--_holeCount];
                        merged = true;
                        break;
                    }
                }
            }
        }

        // More holes than frames: one hole around them all keeps every target visible.
        while (_holeCount > MaxHoles)
        {
            var a = _holes[_holeCount - 2];
            var b = _holes[_holeCount - 1];
            _holes[_holeCount - 2] = Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));
            _holeCount--;
            MergeHoles();
        }
    }

    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private void LayOut(Rect bounds)
    {
        var edgeCount = 0;
        _edges[edgeCount++] = bounds.YMin;
        _edges[edgeCount++] = bounds.YMax;
        for (var i = 0; i < _holeCount; i++)
        {
            _edges[edgeCount++] = _holes[i].YMin;
            _edges[edgeCount++] = _holes[i].YMax;
        }

        Array.Sort(_edges, 0, edgeCount);
        var used = 0;
        for (var e = 0; e + 1 < edgeCount; e++)
        {
            var y0 = _edges[e];
            var y1 = _edges[e + 1];
            if (y1 - y0 < 0.01f)
            {
                continue;
            }

            var inRow = 0;
            for (var i = 0; i < _holeCount; i++)
            {
                if (_holes[i].YMin <= y0 && _holes[i].YMax >= y1)
                {
                    // Insertion by left edge: the row holds at most MaxHoles holes.
                    var k = inRow++;
                    while (k > 0 && _row[k - 1].XMin > _holes[i].XMin)
                    {
                        _row[k] = _row[k - 1];
                        k--;
                    }

                    _row[k] = _holes[i];
                }
            }

            var x = bounds.XMin;
            for (var i = 0; i <= inRow; i++)
            {
                var right = i < inRow ? _row[i].XMin : bounds.XMax;
                if (right - x > 0.01f)
                {
                    Place(used++, x, y0, right, y1, bounds);
                }

                if (i < inRow)
                {
                    x = MathF.Max(x, _row[i].XMax);
                }
            }
        }

        for (var i = used; i < _shades.Length; i++)
        {
            _shades[i].Enabled = false;
        }

        for (var i = 0; i < _frames.Length; i++)
        {
            var on = i < _holeCount;
            _frames[i].Enabled = on;
            if (on)
            {
                PlaceRect(_frames[i].RectTransform, _holes[i], bounds);
            }
        }

        for (var i = 0; i < _rims.Length; i++)
        {
            var on = i < _holeCount;
            _rims[i].Enabled = on;
            if (on)
            {
                PlaceRect(_rims[i].RectTransform, _holes[i], bounds);
            }
        }
    }

    private void Place(int index, float x0, float y0, float x1, float y1, Rect bounds)
    {
        if (index >= _shades.Length)
        {
            return;
        }

        _shades[index].Enabled = true;
        PlaceRect(_shades[index].RectTransform, Rect.MinMax(x0, y0, x1, y1), bounds);
    }

    private static void PlaceRect(RectTransform rect, Rect area, Rect bounds)
    {
        rect.AnchoredPosition = new Vector2(area.XMin - bounds.XMin, area.YMin - bounds.YMin);
        rect.SizeDelta = area.Size;
    }
}

using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.UI;

/// <summary>
/// Walks the root canvases in draw order (world canvases first, far to near, then screen
/// canvases by sorting order) and lists their graphics depth first, carrying the canvas groups'
/// alpha and flags down. Later entries draw on top.
/// </summary>
internal sealed class UiCollector
{
    private readonly List<Canvas> _roots = new();
    private UiElement[] _elements = new UiElement[64];

    public int Count { get; private set; }

    public List<Canvas> Roots => _roots;

    public ref readonly UiElement this[int index] => ref _elements[index];

    public void Collect()
    {
        _roots.Clear();
        Count = 0;
        var all = CanvasRegistry.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas)
            {
                continue;
            }

            if (c.RenderMode == CanvasRenderMode.WorldSpace)
            {
                var cam = c.LiveCamera;
                if (cam == null)
                {
                    continue;
                }

                c.SortDistance = Vector3.Dot(c.Transform.Position - cam.Transform.Position, cam.Transform.Forward);
            }
            else
            {
                c.Refresh();
            }

            Insert(c);
        }

        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            Walk(root.Transform, root, root, 1f, true, true);
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var ga = a.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        var gb = b.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        if (ga != gb)
        {
            return ga - gb;
        }

        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder < b.SortingOrder ? -1 : 1;
        }

        if (ga == 0 && a.SortDistance != b.SortDistance)
        {
            return a.SortDistance > b.SortDistance ? -1 : 1;
        }

        return a.EnableOrder - b.EnableOrder;
    }

    // Dozens of world canvases (health bars, damage numbers) come through here every frame: a
    // binary search keeps it from comparing each with all before it. The enable order makes the
    // order total, so the place found is the one a scan from the end would find.
    private void Insert(Canvas c)
    {
        var lo = 0;
        var hi = _roots.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (Compare(_roots[mid], c) > 0)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        _roots.Insert(lo, c);
    }

    private void Walk(Transform t, Canvas root, Canvas nearest, float alpha, bool interactable, bool blocks)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var rt = t as RectTransform;
        rt?.SyncSelf();

        // The first component is always the transform: no type tests for it. Graphics are listed
        // after the groups and canvas of their object have had their say, from the first one seen.
        var components = obj.ComponentList;
        var firstGraphic = -1;
        for (var i = 1; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    if (g.IgnoreParentGroups)
                    {
                        alpha = g.Alpha;
                        interactable = g.Interactable;
                        blocks = g.BlocksRaycasts;
                    }
                    else
                    {
                        alpha *= g.Alpha;
                        interactable &= g.Interactable;
                        blocks &= g.BlocksRaycasts;
                    }

                    break;
                case Canvas c when !c.IsDestroyed:
                    if (!c.Enabled)
                    {
                        return;
                    }

                    nearest = c;
                    break;
                case Graphic when firstGraphic < 0:
                    firstGraphic = i;
                    break;
            }
        }

        for (var i = firstGraphic; rt != null && i >= 0 && i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                g.EnsureRegistered(nearest);
                Add(new UiElement { Graphic = g, Canvas = root, Alpha = alpha, Interactable = interactable, BlocksRaycasts = blocks });
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], root, nearest, alpha, interactable, blocks);
        }
    }

    private void Add(in UiElement e)
    {
        if (Count == _elements.Length)
        {
            Array.Resize(ref _elements, _elements.Length * 2);
        }

        _elements[Count++] = e;
    }
}

/*
 * Checks how anchors, pivot, anchored position and size combine into a rect's local and world
 * placement, and that the derived values stay consistent when an input changes. Tests build small
 * hierarchies with Parent and Child, set properties, then compare rects, corners or positions with
 * numbers worked out by hand. The parent's 200 x 100 rect around the origin is the base for nearly
 * every expected value. The later tests go the other way, setting a world or local position and
 * reading the anchored position back.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    /// <summary>
    /// Screen size is set on this runtime by the canvas test, where it determines the canvas scale.
    /// xUnit makes a new instance per case, so that change does not carry over.
    /// </summary>
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Compares by distance, since scaling and adding floats can leave small rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>A 200 x 100 root rect with its pivot in the middle: its local rect spans (-100, -50) to (100, 50).</summary>
    private static RectTransform Parent()
    {
        var rt = (RectTransform)RectTransform.CreateObject("parent").Transform;
        rt.SizeDelta = new Vector2(200, 100);
        return rt;
    }

    private static RectTransform Child(RectTransform parent, string name = "child") =>
        (RectTransform)RectTransform.CreateObject(name, parent).Transform;

    // anchorMin, anchorMax, pivot, anchored, sizeDelta => local rect (x, y, w, h), local position, offsetMin, offsetMax
    public static TheoryData<float[], float[], float[], float[]> Layouts => new()
    {
        { [.5f, .5f, .5f, .5f, .5f, .5f], [0, 0, 50, 20], [-25, -10, 50, 20], [0, 0, -25, -10, 25, 10] },
        { [0, 0, 0, 0, 0, 0], [10, 5, 50, 20], [0, 0, 50, 20], [-90, -45, 10, 5, 60, 25] },
        { [1, 1, 1, 1, 1, 1], [-10, -5, 30, 30], [-30, -30, 30, 30], [90, 45, -40, -35, -10, -5] },
        { [0, 0, 1, 1, .5f, .5f], [0, 0, -20, -10], [-90, -45, 180, 90], [0, 0, 10, 5, -10, -5] },
        { [0, .5f, 1, .5f, 0, .5f], [5, 0, -10, 40], [0, -20, 190, 40], [-95, 0, 5, -20, -5, 20] },
        { [.25f, 0, .75f, 1, .5f, 0], [0, 10, 0, -20], [-50, 0, 100, 80], [0, -40, 0, 10, 0, -10] },
    };

    /// <summary>
    /// Size is the anchor span plus SizeDelta, and the rect starts at minus pivot times size. In
    /// the last row the anchors span half of 200 and the whole of 100, so the size is 100 x (100 -
    /// 20) = 100 x 80 and the rect starts at (-50, 0). The pivot sits 10 above the parent's bottom
    /// edge at -50, giving local position (0, -40).
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_give_the_rect_local_position_and_offsets(float[] anchorsPivot, float[] anchoredSize, float[] rect, float[] positionOffsets)
    {
        var child = Child(Parent());
        child.AnchorMin = new Vector2(anchorsPivot[0], anchorsPivot[1]);
        child.AnchorMax = new Vector2(anchorsPivot[2], anchorsPivot[3]);
        child.Pivot = new Vector2(anchorsPivot[4], anchorsPivot[5]);
        child.AnchoredPosition = new Vector2(anchoredSize[0], anchoredSize[1]);
        child.SizeDelta = new Vector2(anchoredSize[2], anchoredSize[3]);

        Assert.Equal(new Rect(rect[0], rect[1], rect[2], rect[3]), child.Rect);
        Near(new Vector3(positionOffsets[0], positionOffsets[1], 0), child.LocalPosition);
        Near(new Vector2(positionOffsets[2], positionOffsets[3]), child.OffsetMin);
        Near(new Vector2(positionOffsets[4], positionOffsets[5]), child.OffsetMax);
    }

    /// <summary>
    /// Offsets run from the anchor corners, here the parent's own (-100, -50) and (100, 50). Adding
    /// (10, 20) gives (-90, -30) and adding (-30, -40) gives (70, 10), with no pivot in the sum.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(.5f, .5f)]
    [InlineData(1f, .3f)]
    public void Offsets_place_the_corners_whatever_the_pivot(float pivotX, float pivotY)
    {
        var child = Child(Parent());
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        Span<Vector3> corners = stackalloc Vector3[4];
        // Corners come in the order lower left, upper left, upper right, lower right.
        child.GetWorldCorners(corners);
        Near(new Vector3(-90, -30, 0), corners[0]);
        Near(new Vector3(-90, 10, 0), corners[1]);
        Near(new Vector3(70, 10, 0), corners[2]);
        Near(new Vector3(70, -30, 0), corners[3]);
        // OffsetMax was set second, so this also shows that setting one offset leaves the other in
        // place.
        Near(new Vector2(10, 20), child.OffsetMin);
        Near(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void Resizing_a_parent_keeps_stretched_children_stretched_and_pinned_children_pinned()
    {
        var parent = Parent();
        var stretched = Child(parent, "stretched");
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.OffsetMin = new Vector2(10, 10);
        stretched.OffsetMax = new Vector2(-10, -10);
        var inner = Child(stretched, "inner");
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        inner.SizeDelta = new Vector2(-20, -20);
        var corner = Child(parent, "corner");
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(20, 20);
        corner.AnchoredPosition = new Vector2(-5, -5);

        parent.SizeDelta = new Vector2(400, 300);
        // With its pivot at the lower-left corner, the parent spans (0, 0) to (400, 300), so the
        // corners below read as plain insets: 10 for "stretched" and another 10 for "inner", whose
        // 20 units less are shared by both sides. The pinned corner sits 5 inside (400, 300).
        parent.Pivot = new Vector2(0, 0);

        Span<Vector3> c = stackalloc Vector3[4];
        stretched.GetWorldCorners(c);
        Near(new Vector3(10, 10, 0), c[0]);
        Near(new Vector3(390, 290, 0), c[2]);
        inner.GetWorldCorners(c);
        Near(new Vector3(20, 20, 0), c[0]);
        Near(new Vector3(380, 280, 0), c[2]);
        Near(new Vector3(395, 295, 0), corner.Position);
        Near(new Vector2(-5, -5), corner.AnchoredPosition);
    }

    [Fact]
    public void Setting_the_world_position_moves_the_anchored_position()
    {
        _rt.ScreenWidth = 540;
        _rt.ScreenHeight = 960;
        var canvas = RectTransform.CreateObject("canvas").AddComponent<Canvas>();
        var child = Child(canvas.RectTransform);
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);

        // At half scale this point is (200, 400) in canvas units from the lower-left corner. The
        // anchor is the top-left corner at y = 1920, so the anchored y is 400 - 1920 = -1520.
        child.Position = new Vector3(100, 200, 0);

        // The canvas is 1080 x 1920 reference units drawn at half scale, centred at (270, 480).
        Near(new Vector2(200, -1520), child.AnchoredPosition);
        Near(new Vector3(100, 200, 0), child.Position);
    }

    [Fact]
    public void A_direct_local_move_sticks_through_a_later_parent_resize()
    {
        var parent = Parent();
        var child = Child(parent);
        child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 0f);
        child.AnchoredPosition = new Vector2(0, 10);
        // The discarded read runs the getter before the local move, so the test covers a position
        // that has already been asked for.
        _ = child.Position;

        // The parent's bottom edge is at -50, so local y goes from -40 to -10, which is 40 above
        // the anchor. The move has to be written back to the anchored position, or the resize
        // below would undo it.
        child.LocalPosition += new Vector3(0, 30, 0);
        Near(new Vector2(0, 40), child.AnchoredPosition);

        parent.SizeDelta = new Vector2(200, 300);
        Near(new Vector2(0, 40), child.AnchoredPosition);
        // The taller parent has its bottom edge at -150, and 40 above that is -110.
        Near(new Vector3(0, -110, 0), child.LocalPosition);
    }

    /// <summary>
    /// The anchored position covers only x and y, so the z of -7 set before it must survive. The
    /// centred anchors make local and anchored x and y equal here.
    /// </summary>
    [Fact]
    public void Setting_the_anchored_position_keeps_the_local_depth()
    {
        var child = Child(Parent());
        child.LocalPosition = new Vector3(0, 0, -7);
        child.AnchoredPosition = new Vector2(3, 4);
        Near(new Vector3(3, 4, -7), child.LocalPosition);
        Near(new Vector3(3, 4, -7), child.AnchoredPosition3D);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position_or_the_world_position()
    {
        var a = Parent();
        var b = Parent();
        // Moving and shrinking b puts its lower-left corner at (975, -25), far from a's at (-100,
        // -50), so the two ways of reparenting give clearly different results.
        b.Position = new Vector3(1000, 0, 0);
        b.SizeDelta = new Vector2(50, 50);
        var keepsLocal = Child(a, "local");
        var keepsWorld = Child(a, "world");
        foreach (var c in new[] { keepsLocal, keepsWorld })
        {
            c.AnchorMin = c.AnchorMax = Vector2.Zero;
            c.AnchoredPosition = new Vector2(10, 10);
            _ = c.Position;
        }

        keepsLocal.SetParent(b, worldPositionStays: false);
        keepsWorld.SetParent(b, worldPositionStays: true);

        Near(new Vector2(10, 10), keepsLocal.AnchoredPosition);
        // Ten units in from b's corner: the anchored offset is kept and the world position
        // changes.
        Near(new Vector3(1000 - 25 + 10, -25 + 10, 0), keepsLocal.Position);
        Near(new Vector3(-90, -40, 0), keepsWorld.Position);
        // The world position stays at a's corner plus 10, (-90, -40), so measured from b's corner
        // the anchored position becomes (-1065, -15).
        Near(new Vector2(-90 - 975, -40 + 25), keepsWorld.AnchoredPosition);
    }

    /// <summary>
    /// SizeDelta is the requested size minus the anchor span. Horizontally the anchors span the
    /// parent's 200, so 150 is stored as -50; vertically they coincide, so 30 is stored as it is.
    /// </summary>
    [Fact]
    public void Size_with_current_anchors_accounts_for_the_anchor_span()
    {
        var child = Child(Parent());
        child.AnchorMin = new Vector2(0, 0.5f);
        child.AnchorMax = new Vector2(1, 0.5f);
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 150);
        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 30);

        Assert.Equal(new Vector2(-50, 30), child.SizeDelta);
        Assert.Equal(new Vector2(150, 30), child.Size);
    }
}

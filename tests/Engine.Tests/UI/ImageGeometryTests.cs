/*
 * Checks the vertices, uvs and command kinds that UI images produce for the filled, sliced and
 * aspect-preserving cases, and the size SetNativeSize assigns. A test places one image on the
 * shared screen canvas, then Only builds the draw list and hands back its single command. The
 * command holds a range into the list's vertices, which Bounds or the test itself slices out and
 * measures. Most expected numbers follow from QuarterSprite, whose 64 x 32 pixels cover uv 0 to
 * 0.5 on both axes.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tests.UI;

public sealed class ImageGeometryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the fixture, canvas and
    /// draw list are not shared between cases.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly Canvas _canvas;
    private readonly UiDrawList _list = new();

    public ImageGeometryTests() => _canvas = _ui.ScreenCanvas();

    public void Dispose() => _ui.Dispose();

    /// <summary>The left half of the bottom half of a 128 x 64 texture: uvs (0, 0) to (0.5, 0.5).</summary>
    private static Sprite QuarterSprite(Vector4 border = default) =>
        new(new Texture2D(128, 64), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 100f, border);

    /// <summary>
    /// Fails before returning if the image was skipped or split into several commands, so callers
    /// can index the vertices without checking. The command's range refers to the vertices of this
    /// build.
    /// </summary>
    private UiDrawCommand Only()
    {
        _list.Build();
        Assert.Equal(1, _list.CommandCount);
        return _list.Commands[0];
    }

    private (Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax) Bounds(in UiDrawCommand cmd)
    {
        var v = _list.Vertices.Slice(cmd.VertexStart, cmd.VertexCount);
        // Starting from the opposite extremes lets the first vertex replace both limits; an empty
        // range would return the extremes unchanged.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var uvMin = new Vector2(float.MaxValue);
        var uvMax = new Vector2(float.MinValue);
        foreach (var x in v)
        {
            min = Vector2.Min(min, x.Position);
            max = Vector2.Max(max, x.Position);
            uvMin = Vector2.Min(uvMin, x.Uv);
            uvMax = Vector2.Max(uvMax, x.Uv);
        }

        return (min, max, uvMin, uvMax);
    }

    /// <summary>
    /// Origin 1 fills from the far side. For example, vertical with origin 1 and amount 0.5 keeps
    /// the upper half of a rect from y 100 to 200, so y runs from 150 to 200 and v from 0.25 to
    /// 0.5. Cropping only the positions would squeeze the whole sprite into the bar.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, 100, 100, 200, 200, 0, 0, 0.25f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 1, 0.5f, 200, 100, 300, 200, 0.25f, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 100, 100, 300, 125, 0, 0, 0.5f, 0.125f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 100, 150, 300, 200, 0, 0.25f, 0.5f, 0.5f)]
    public void Bar_fills_crop_the_rect_and_the_texture_together(FillMethod method, int origin, float amount,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        var image = UiFixture.Image(_canvas.Transform, "bar", 100, 100, 200, 100);
        (image.Sprite, image.Type, image.FillMethod, image.FillOrigin, image.FillAmount) = (QuarterSprite(), ImageType.Filled, method, origin, amount);

        var cmd = Only();
        Assert.Equal(UiDrawKind.Quads, cmd.Kind);
        Assert.Equal(4, cmd.VertexCount);
        var b = Bounds(cmd);
        Assert.Equal((new Vector2(x0, y0), new Vector2(x1, y1)), (b.Min, b.Max));
        Assert.Equal((new Vector2(u0, v0), new Vector2(u1, v1)), (b.UvMin, b.UvMax));
    }

    /// <summary>
    /// The count is the centre, the start point, the rect corners passed and the end point. Corners
    /// of a square lie at 45, 135, 225 and 315 degrees from the bottom: 0.1 is 36 degrees and
    /// passes none (3), 0.25 passes one (4), 0.5 passes two (5) and a full turn passes four and
    /// ends on a second vertex at the start (7).
    /// </summary>
    [Theory]
    [InlineData(0.1f, 3)]
    [InlineData(0.25f, 4)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 7)]
    public void Radial_fills_emit_a_fan_along_the_rect_edges(float amount, int vertices)
    {
        var image = UiFixture.Image(_canvas.Transform, "dial", 0, 0, 100, 100);
        (image.Sprite, image.Type, image.FillMethod, image.FillAmount) = (QuarterSprite(), ImageType.Filled, FillMethod.Radial360, amount);

        var cmd = Only();
        Assert.Equal(UiDrawKind.Fan, cmd.Kind);
        Assert.Equal(vertices, cmd.VertexCount);
        var v = _list.Vertices.Slice(cmd.VertexStart, cmd.VertexCount);
        Assert.Equal(new Vector2(50, 50), v[0].Position);
        Assert.True(Vector2.Distance(new Vector2(50, 0), v[1].Position) < 1e-3f, $"starts at {v[1].Position}");
        foreach (var x in v)
        {
            Assert.InRange(x.Position.X, -1e-3f, 100.001f);
            Assert.InRange(x.Position.Y, -1e-3f, 100.001f);
            // The 100-unit square maps to uv 0 to 0.5 on each axis, so a vertex at (0, 50) must
            // carry uv (0, 0.25).
            Assert.True(Vector2.Distance(x.Position / 100f * 0.5f, x.Uv) < 1e-4f, $"uv {x.Uv} at {x.Position}");
        }

        // Clockwise from the bottom, a quarter turn ends at the middle of the left edge.
        if (amount == 0.25f)
        {
            Assert.Equal(new Vector2(0, 0), v[2].Position);
            Assert.True(Vector2.Distance(new Vector2(0, 50), v[3].Position) < 1e-3f);
        }
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        var image = UiFixture.Image(_canvas.Transform, "dial", 0, 0, 100, 100);
        (image.Type, image.FillAmount) = (ImageType.Filled, 0f);
        // Builds directly because Only insists on exactly one command, and here there must be
        // none.
        _list.Build();
        Assert.Equal(0, _list.CommandCount);
    }

    /// <summary>
    /// Nine cells of four vertices give 36, and dropping the centre gives 32. In the 10 x 10 rect
    /// two 8-unit borders would need 16, so they shrink by 10/16 to 5 each; the cells between them
    /// have no area, leaving four corners and 16 vertices.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, true, 36, 8f)]
    [InlineData(200f, 100f, false, 32, 8f)]
    [InlineData(10f, 10f, true, 16, 5f)]
    public void Sliced_images_keep_their_borders_and_shrink_them_only_when_too_small(float w, float h, bool fillCenter, int vertexCount, float corner)
    {
        var image = UiFixture.Image(_canvas.Transform, "panel", 0, 0, w, h);
        (image.Sprite, image.Type, image.FillCenter) = (QuarterSprite(new Vector4(8, 8, 8, 8)), ImageType.Sliced, fillCenter);

        var cmd = Only();
        Assert.Equal(vertexCount, cmd.VertexCount);
        // The first quad is the lower-left corner cell, listed from its own lower-left point
        // upwards, then across and down.
        var v = _list.Vertices.Slice(cmd.VertexStart, 4);
        Assert.Equal([new Vector2(0, 0), new Vector2(0, corner), new Vector2(corner, corner), new Vector2(corner, 0)],
            new[] { v[0].Position, v[1].Position, v[2].Position, v[3].Position });
        // The uv stays at 8 texels even when the corner shrinks to 5 units, so the border art is
        // scaled and not cut off.
        Assert.Equal(new Vector2(8f / 128f, 8f / 64f), v[2].Uv);
        Assert.Equal(new Vector2(w, h), Bounds(cmd).Max);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect_about_the_pivot()
    {
        var image = UiFixture.Image(_canvas.Transform, "icon", 0, 0, 100, 100);
        image.Sprite = QuarterSprite();
        image.PreserveAspect = true;
        // Centring the pivot alone would shift the rect, so the anchored position moves to (50,
        // 50) to keep it at (0, 0) to (100, 100). Width limits the 64 x 32 sprite: it becomes 100
        // x 50, and the spare 50 units of height split into 25 below and 25 above.
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.RectTransform.AnchoredPosition = new Vector2(50, 50);

        var b = Bounds(Only());
        Assert.Equal((new Vector2(0, 25), new Vector2(100, 75)), (b.Min, b.Max));
    }

    [Fact]
    public void Native_size_is_the_sprite_pixel_size_and_the_override_sprite_wins()
    {
        var image = UiFixture.Image(_canvas.Transform, "icon", 0, 0, 10, 10);
        image.Sprite = QuarterSprite();
        // The last argument scales the native size: 64 x 32 pixels at 100 stay 64 x 32, while 8 x
        // 8 at 50 double to 16 x 16.
        var other = new Sprite(new Texture2D(8, 8), new Rect(0, 0, 8, 8), Vector2.Zero, 50f);

        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), image.RectTransform.Size);
        image.OverrideSprite = other;
        image.SetNativeSize();
        Assert.Equal(new Vector2(16, 16), image.RectTransform.Size);
        Assert.Same(other.Texture, Only().Texture);
    }
}

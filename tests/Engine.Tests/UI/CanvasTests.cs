/*
 * Checks how a canvas fits the screen: its scale factor, its place in front of a camera, and its
 * layout after a resize. UiFixture supplies the runtime, cameras and canvases. The camera tests
 * convert between pixels and world points and compare them with anchored positions, so canvas
 * layout and camera projection have to agree.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// 1080 by 1920 gives scale 1. On a 1080 square the width ratio is 1 and the height ratio
    /// 0.5625; their geometric mean is 0.75, and the root rect becomes 1440 by 1440.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(720, 1280, 2f / 3f)]
    [InlineData(2160, 3840, 2f)]
    [InlineData(1080, 1080, 0.75f)]
    public void Scale_factor_follows_the_screen_and_the_root_rect_is_in_reference_units(int width, int height, float scale)
    {
        using var ui = new UiFixture(width, height);
        var canvas = ui.ScreenCanvas();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var size = canvas.RectTransform.Size;
        Assert.Equal(width / scale, size.X, 2);
        Assert.Equal(height / scale, size.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interface_camera_sees_the_canvas_corner_to_corner(bool orthographic)
    {
        using var ui = new UiFixture(540, 960);
        // An offset, turned camera shows that the canvas follows the camera's pose and not the
        // world axes.
        var cam = UiFixture.MakeCamera(orthographic, new Vector3(5, -3, -50), Quat.Euler(10, 30, 0));
        var canvas = ui.CameraCanvas(cam);
        var probe = (RectTransform)RectTransform.CreateObject("probe", canvas.RectTransform).Transform;
        // Anchoring to the lower left corner makes anchored positions count from pixel (0, 0). At
        // 540 by 960 the scale is 0.5, so (200, 1500) must land on (100, 750).
        probe.AnchorMin = probe.AnchorMax = Vector2.Zero;

        (Vector2 Anchored, Vector2 Pixel)[] cases =
        [
            (new Vector2(0, 0), new Vector2(0, 0)),
            (new Vector2(1080, 1920), new Vector2(540, 960)),
            (new Vector2(200, 1500), new Vector2(100, 750)),
        ];
        foreach (var (anchored, pixel) in cases)
        {
            probe.AnchoredPosition = anchored;
            var screen = cam.WorldToScreenPoint(probe.Position);
            Assert.True(Vector2.Distance(pixel, new Vector2(screen.X, screen.Y)) < 0.05f, $"{anchored} drew at {screen}");
            // Screen Z is the depth in front of the camera, expected to be 100 in both
            // projections.
            Assert.Equal(100f, screen.Z, 2);
        }
    }

    [Fact]
    public void Moving_an_element_under_the_pointer_puts_it_on_the_canvas_plane()
    {
        using var ui = new UiFixture();
        var cam = UiFixture.MakeCamera(false, new Vector3(0, 0, -10));
        var canvas = ui.CameraCanvas(cam, planeDistance: 100f);
        var item = (RectTransform)RectTransform.CreateObject("item", canvas.RectTransform).Transform;

        // Z is the depth at which the pixel is unprojected; another value would put the item in
        // front of or behind the canvas plane.
        item.Position = cam.ScreenToWorldPoint(new Vector3(123, 456, canvas.PlaneDistance));

        Assert.Equal(0f, canvas.Transform.InverseTransformPoint(item.Position).Z, 3);
        // Anchored positions count from the screen centre here and the scale is 1, so the item
        // belongs at (-417, -504).
        var expected = new Vector2(123 - 540, 456 - 960);
        Assert.True(Vector2.Distance(expected, item.AnchoredPosition) < 0.05f, $"anchored {item.AnchoredPosition}");
    }

    [Fact]
    public void A_screen_resize_lays_the_canvas_out_again_on_the_next_frame()
    {
        using var ui = new UiFixture();
        var cam = UiFixture.MakeCamera(true);
        var canvas = ui.CameraCanvas(cam);
        var corner = (RectTransform)RectTransform.CreateObject("corner", canvas.RectTransform).Transform;
        corner.AnchorMin = corner.AnchorMax = Vector2.One;

        // Setting the size is not followed by any direct layout call; the step has to bring the
        // canvas up to date.
        ui.Runtime.ScreenWidth = 720;
        ui.Runtime.ScreenHeight = 1280;
        ui.Runtime.Step(0.016f);

        Assert.Equal(2f / 3f, canvas.ScaleFactor, 4);
        // The probe is anchored to the upper right, so it must land on the new screen's far
        // corner, 720 by 1280.
        var screen = cam.WorldToScreenPoint(corner.Position);
        Assert.Equal(720f, screen.X, 1);
        Assert.Equal(1280f, screen.Y, 1);
    }
}

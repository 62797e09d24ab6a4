/*
 * Checks the life cycle of RenderTexture and how a camera measures its viewport once it draws into
 * one. Size changes are tied to Create and Release, and Version counts the changes that a backend
 * has to follow. The camera tests compare pixel rectangles and conversions with and without a
 * target texture.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Rendering;

public sealed class RenderTargetTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(-4, 10)]
    [InlineData(10, -1)]
    public void A_render_texture_needs_a_positive_size(int width, int height)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height));
        // Each row has one bad dimension, so the exception must name that parameter.
        Assert.Equal(width <= 0 ? "width" : "height", e.ParamName);
        var texture = new RenderTexture(4, 4);
        // The same limits hold for resizing, even on a texture that has not been created yet.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetSize(width, height));
    }

    [Fact]
    public void Resizing_needs_a_release_and_each_create_or_release_is_seen_by_the_backend()
    {
        var texture = new RenderTexture(64, 32);
        texture.Create();
        var created = texture.Version;
        Assert.Throws<InvalidOperationException>(() => texture.SetSize(1080, 1920));
        // Asking for the size it already has is accepted while created, as nothing would change.
        texture.SetSize(64, 32);

        texture.Release();
        texture.SetSize(1080, 1920);
        texture.Create();
        texture.Create();

        Assert.True(texture.IsCreated);
        Assert.Equal((1080, 1920), (texture.Width, texture.Height));
        // The release and the first create add one each. The second create finds the texture
        // already created and adds nothing, and neither does SetSize.
        Assert.Equal(created + 2, texture.Version);
    }

    [Fact]
    public void A_camera_with_a_target_measures_its_viewport_in_the_texture()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Viewport = new Rect(0.25f, 0.5f, 0.5f, 0.25f);
        cam.TargetTexture = new RenderTexture(400, 800);

        // The viewport is a fraction of the target: x = 0.25 * 400 = 100, y = 0.5 * 800 = 400, and
        // both sides are 200, so the aspect is 1.
        Assert.Equal(new Rect(100, 400, 200, 200), cam.PixelRect);
        Assert.Equal(1f, cam.Aspect, 5);
        var centre = cam.WorldToScreenPoint(cam.Transform.Position + Vector3.UnitZ * 10f);
        // Screen points include the viewport's offset, so its middle is (100 + 100, 400 + 100) and
        // not (100, 100).
        Assert.Equal(new Vector3(200, 500, 10), centre);

        cam.TargetTexture = null;
        // Without a target the same fractions apply to the 1080 by 1920 screen again, so no pixel
        // size may be kept from the texture.
        Assert.Equal(new Rect(270, 960, 540, 480), cam.PixelRect);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Conversions_into_a_texture_viewport_are_inverses(bool orthographic)
    {
        var obj = new SceneObject("cam");
        obj.Transform.Position = new Vector3(2, 9, -14);
        obj.Transform.EulerAngles = new Vector3(40, 15, 0);
        var cam = obj.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.Viewport = new Rect(0f, 0.2f, 1f, 0.8f);
        cam.TargetTexture = new RenderTexture(1080, 1920);

        // The points lie inside the viewport, which starts at y = 0.2 * 1920 = 384; the first two
        // are its opposite corners.
        Vector3[] screens = [new(0, 384, 3), new(1080, 1920, 60), new(333, 1000, 12.5f)];
        foreach (var s in screens)
        {
            var back = cam.WorldToScreenPoint(cam.ScreenToWorldPoint(s));
            Assert.True(Vector3.Distance(s, back) < 1e-2f, $"{s} came back as {back}");
        }

        // The bottom edge of the viewport sits at 20% of the texture.
        var bottom = cam.ViewportToWorldPoint(new Vector3(0.5f, 0f, 10f));
        Assert.Equal(384f, cam.WorldToScreenPoint(bottom).Y, 2);
    }
}

/*
 * Checks that Camera's conversions between world, screen and matrix space agree with one another
 * for perspective and orthographic views. Make builds a camera with fixed lens settings, and the
 * tests convert points and compare them with a round trip, a hand-computed edge or the matrix
 * product. The expected pixels assume the default screen of 1080 by 1920 with its origin at the
 * bottom left.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Sets both lens values whatever the mode, so a test switches projection with one flag: half
    /// the view height is 7 when orthographic, and the full vertical angle is 50 degrees in
    /// perspective.
    /// </summary>
    private static Camera Make(bool orthographic, Vector3 position, Vector3 euler, Rect viewport)
    {
        var obj = new SceneObject("cam");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var cam = obj.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 7f;
        cam.FieldOfView = 50f;
        cam.Viewport = viewport;
        return cam;
    }

    /// <summary>
    /// Covers an unrotated camera, a rolled one, one looking straight down, one facing backwards,
    /// and viewports that fill only part of the screen.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Rect> Cameras => new()
    {
        { false, Vector3.Zero, Vector3.Zero, new Rect(0, 0, 1, 1) },
        { true, Vector3.Zero, Vector3.Zero, new Rect(0, 0, 1, 1) },
        { false, new Vector3(3, 12, -20), new Vector3(35, -20, 5), new Rect(0, 0, 1, 1) },
        { true, new Vector3(-4, 8, 2), new Vector3(90, 0, 0), new Rect(0.25f, 0.1f, 0.5f, 0.6f) },
        { false, new Vector3(0, 0, 0), new Vector3(0, 180, 0), new Rect(0.5f, 0.5f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Screen_and_world_conversions_are_inverses(bool orthographic, Vector3 position, Vector3 euler, Rect viewport)
    {
        var cam = Make(orthographic, position, euler, viewport);
        // X and Y are pixels and Z is the depth. Depth must not be 0 in perspective, where all
        // pixels would fall on the eye and could not be told apart again.
        Vector3[] screens = [new(0, 0, 5), new(540, 960, 100), new(1080, 1920, 0.5f), new(13.5f, 1700.25f, 40)];
        foreach (var s in screens)
        {
            var back = cam.WorldToScreenPoint(cam.ScreenToWorldPoint(s));
            // The tolerance grows with the size of the point because float error does, but never
            // drops below that for a length of 1.
            Assert.True(Vector3.Distance(s, back) < 1e-3f * MathF.Max(1f, s.Length()), $"{s} came back as {back}");
        }

        // Both points lie in front of the camera, since the offsets are small beside the forward
        // distances of 10 and 300.
        Vector3[] worlds = [position + cam.Transform.Forward * 10 + new Vector3(1, 2, 3), position + cam.Transform.Forward * 300 - cam.Transform.Right * 40];
        foreach (var w in worlds)
        {
            var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(w));
            Assert.True(Vector3.Distance(w, back) < 1e-4f * MathF.Max(1f, w.Length()), $"{w} came back as {back}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_axes_follow_world_axes_and_z_is_the_distance(bool orthographic)
    {
        var cam = Make(orthographic, new Vector3(0, 0, -10), Vector3.Zero, new Rect(0, 0, 1, 1));
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(540f, centre.X, 3);
        Assert.Equal(960f, centre.Y, 3);
        // The camera stands at z = -10 and the point at z = 10, so the depth is 20 in world units,
        // not a normalised 0 to 1 value.
        Assert.Equal(20f, centre.Z, 4);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 540f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > 960f);
    }

    [Fact]
    public void The_view_spans_the_field_of_view_or_the_orthographic_size()
    {
        var persp = Make(false, Vector3.Zero, Vector3.Zero, new Rect(0, 0, 1, 1));
        // Half of the 50 degree angle is 25, so at depth 10 the top edge lies 10 * tan(25°) above
        // the axis and must land on the last pixel row, 1920.
        var top = persp.WorldToScreenPoint(new Vector3(0, 10 * MathF.Tan(25f * Mathf.Deg2Rad), 10));
        Assert.Equal(1920f, top.Y, 2);

        var ortho = Make(true, Vector3.Zero, Vector3.Zero, new Rect(0, 0, 1, 1));
        Assert.Equal(1920f, ortho.WorldToScreenPoint(new Vector3(0, 7, 3)).Y, 2);
        // Half the width follows from the aspect ratio: 7 * 1080 / 1920 = 3.9375 units reach the
        // right edge.
        Assert.Equal(1080f, ortho.WorldToScreenPoint(new Vector3(7 * 1080f / 1920f, 0, 3)).X, 2);
    }

    [Fact]
    public void Projection_matrix_agrees_with_the_screen_mapping()
    {
        var cam = Make(false, new Vector3(1, 2, 3), new Vector3(10, 20, 0), new Rect(0, 0, 1, 1));
        var world = cam.Transform.Position + cam.Transform.Forward * 25 + cam.Transform.Up * 3;
        // System.Numerics multiplies row vectors from the left, so the view matrix must come
        // before the projection.
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewMatrix * cam.ProjectionMatrix);
        var screen = cam.WorldToScreenPoint(world);
        // Dividing by W gives -1 to 1, which is moved to 0 to 1 and scaled to pixels. Here the
        // point is 3 up at depth 25, so Y is 3 / (25 * tan(25°)), about 0.257, and lands near
        // pixel 1207.
        Assert.Equal(screen.X, (clip.X / clip.W * 0.5f + 0.5f) * 1080f, 2);
        Assert.Equal(screen.Y, (clip.Y / clip.W * 0.5f + 0.5f) * 1920f, 2);
    }
}

/*
 * Checks how a window is mapped to a centred 9:16 game view and how window points become points of
 * that view. Both theories start from Letterbox.Fit, and the second passes the resulting view on
 * to Letterbox.ToScreen, so an error in the fit shows up in the point rows too. Results are
 * compared exactly, with no tolerance, so the view has to land on whole pixels.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;

namespace Squadforge.Engine.Tests.Hosting;

public sealed class LetterboxTests
{
    // Window size, then the game view expected in window pixels from the top-left.
    public static TheoryData<string, int, int, float, float, float, float> Views => new()
    {
        { "the default window is all view", 540, 960, 0, 0, 540, 960 },
        { "a larger 9:16 window is all view", 1080, 1920, 0, 0, 1080, 1920 },
        { "a wide window gets bars left and right", 1280, 1024, 352, 0, 576, 1024 },
        { "a square window too", 100, 100, 22, 0, 56, 100 },
        { "a tall window gets bars above and below", 540, 1200, 0, 120, 540, 960 },
        { "one pixel too wide stays inside the window", 541, 960, 0, 0, 540, 960 },
        { "the smallest window still has a view", 1, 1, 0, 0, 1, 1 },
        { "no width, no view", 0, 960, 0, 0, 0, 0 },
        { "no height, no view", 540, 0, 0, 0, 0, 0 },
        { "a negative size, no view", -540, 960, 0, 0, 0, 0 },
    };

    /// <summary>
    /// At 1280x1024 the full height allows a width of 1024 * 9 / 16 = 576, and the spare 704 pixels
    /// split into bars of 352. At 100x100 the width 56.25 becomes 56, leaving 22 on both sides. At
    /// 541x960 the one spare pixel cannot be halved, so the left edge stays at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void The_view_keeps_nine_by_sixteen_centred_in_the_window(string name, int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        var view = Letterbox.Fit(windowWidth, windowHeight);

        Assert.True(view == new Rect(x, y, width, height), $"{name}: {view}");
    }

    // Window size, a window point (top-left origin, y down), then the screen point (view's bottom-left origin, y up).
    public static TheoryData<string, int, int, float, float, float, float> Points => new()
    {
        { "top-left of a full window is the screen's top", 540, 960, 0, 0, 0, 960 },
        { "bottom-left of a full window is the origin", 540, 960, 0, 960, 0, 0 },
        { "a point a quarter down", 540, 960, 100, 240, 100, 720 },
        { "bottom-left of a view between side bars is the origin", 1280, 1024, 352, 1024, 0, 0 },
        { "top-right of a view between side bars", 1280, 1024, 928, 0, 576, 1024 },
        { "the centre of a wide window is the view's centre", 1280, 1024, 640, 512, 288, 512 },
        { "a point on the left bar lies left of the view", 1280, 1024, 0, 0, -352, 1024 },
        { "bottom-left of a view between top and bottom bars", 540, 1200, 0, 1080, 0, 0 },
        { "top edge of a view between top and bottom bars", 540, 1200, 0, 120, 0, 960 },
        { "a point on the top bar lies above the view", 540, 1200, 270, 0, 270, 1080 },
    };

    /// <summary>
    /// The expected x is windowX - view.X and the expected y is view.Y + view.Height - windowY. For
    /// 540x1200 the view spans y 120 to 1080, so window y 0 gives 1080, above the view's 960:
    /// points on the bars are not clamped.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void Window_points_become_y_up_points_of_the_view(string name, int windowWidth, int windowHeight, float windowX, float windowY, float screenX, float screenY)
    {
        var view = Letterbox.Fit(windowWidth, windowHeight);

        var screen = Letterbox.ToScreen(view, windowX, windowY);

        Assert.True(screen == new System.Numerics.Vector2(screenX, screenY), $"{name}: {screen}");
    }
}

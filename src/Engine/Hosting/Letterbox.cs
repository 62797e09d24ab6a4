using Squadforge.Engine.Core;

namespace Squadforge.Engine.Hosting;

/// <summary>Fits the 9:16 game view into a window of any size, centred, with bars on the long side.</summary>
public static class Letterbox
{
    public const float Aspect = 9f / 16f;

    /// <summary>The game view in window pixels from the window's top-left.</summary>
    public static Rect Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Rect(0, 0, 0, 0);
        }

        float width = windowWidth;
        float height = MathF.Round(width / Aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = MathF.Round(height * Aspect);
        }

        var x = MathF.Floor((windowWidth - width) / 2f);
        var y = MathF.Floor((windowHeight - height) / 2f);
        return new Rect(x, y, width, height);
    }

    /// <summary>A window point (top-left origin) as a game-view screen point (bottom-left origin, y up).</summary>
    public static System.Numerics.Vector2 ToScreen(Rect view, float windowX, float windowY) =>
        new(windowX - view.X, view.Y + view.Height - windowY);
}

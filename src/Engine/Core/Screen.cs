namespace Squadforge.Engine.Core;

/// <summary>The game view in pixels (the letterboxed 9:16 area of the window).</summary>
public static class Screen
{
    public static int Width => EngineRuntime.Current.ScreenWidth;
    public static int Height => EngineRuntime.Current.ScreenHeight;
}

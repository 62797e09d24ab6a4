namespace Squadforge.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Covers the view of <see cref="Canvas.WorldCamera"/> at <see cref="Canvas.PlaneDistance"/>; without a camera it maps straight onto the screen.</summary>
    ScreenSpaceCamera,

    /// <summary>A rect in the 3D world, placed by the game and seen through <see cref="Canvas.WorldCamera"/>.</summary>
    WorldSpace,
}

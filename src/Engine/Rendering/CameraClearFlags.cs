namespace Squadforge.Engine.Rendering;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills its rect with <see cref="Camera.BackgroundColor"/> and clears depth.</summary>
    SolidColor,

    /// <summary>Keeps the colours below (another camera's picture) and clears depth only.</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,
}

namespace Squadforge.Engine.Rendering;

/// <summary>An image the renderers can sample. Pixel rows count from the bottom (y up), like screen space.</summary>
public abstract class Texture
{
    /// <summary>Width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Height in pixels.</summary>
    public abstract int Height { get; }

    /// <summary>Grows each time the pixels change, so backends know when to upload again.</summary>
    public int Version { get; protected set; }

    public string Name { get; set; } = "";

    /// <summary>Sample with bilinear filtering (true) or nearest pixel.</summary>
    public bool Smooth { get; set; } = true;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

namespace Squadforge.Engine.Rendering;

/// <summary>
/// A texture cameras draw into, shown by the interface like any other texture. Its size can only
/// change while it is released: release, resize, create. A camera that draws into a released
/// texture creates it again.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int _width;
    private int _height;

    public RenderTexture(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _width = width;
        _height = height;
        Name = name;
    }

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>True between <see cref="Create"/> and <see cref="Release"/>.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>The draw backend's texture id while it holds one (0 when none, headless or released).</summary>
    internal uint BackendTextureId { get; set; }

    /// <summary>Sets the size; the texture must be released (a new size needs a new target).</summary>
    public void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (IsCreated && (width != _width || height != _height))
        {
            throw new InvalidOperationException($"Release render texture '{Name}' before resizing it.");
        }

        _width = width;
        _height = height;
    }

    /// <summary>Makes the texture ready to draw into; harmless when it already is.</summary>
    public void Create()
    {
        if (!IsCreated)
        {
            IsCreated = true;
            Version++;
        }
    }

    /// <summary>Frees the drawing target; the backend drops its copy. <see cref="Create"/> brings it back.</summary>
    public void Release()
    {
        if (IsCreated)
        {
            IsCreated = false;
            Version++;
        }
    }
}

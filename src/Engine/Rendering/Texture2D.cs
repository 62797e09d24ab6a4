using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// A texture whose RGBA8 pixels live in memory. Writes become visible to the renderer after
/// <see cref="Apply"/>. Row 0 is the bottom row.
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[]? _pixels;
    private Action<Span<byte>>? _paint;

    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    private Texture2D(int width, int height, Action<Span<byte>> paint)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _paint = paint;
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> fills the first time anything reads or
    /// writes them (a renderer drawing it, a test sampling it): pictures that may never be shown,
    /// or only later, cost nothing when they are made.
    /// </summary>
    public static Texture2D Deferred(int width, int height, Action<Span<byte>> paint, string name = "")
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture2D(width, height, paint) { Name = name };
    }

    /// <summary>Whether the pixels exist yet (false for a deferred texture nothing has used).</summary>
    public bool IsPainted => _pixels != null;

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>The raw pixels: four bytes (R, G, B, A) per pixel, rows from the bottom.</summary>
    public ReadOnlySpan<byte> Pixels => Painted();

    /// <summary>The raw pixels for bulk writes; call <see cref="Apply"/> afterwards.</summary>
    public Span<byte> PixelsForWriting => Painted();

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        var pixels = Painted();
        pixels[i] = color.R8;
        pixels[i + 1] = color.G8;
        pixels[i + 2] = color.B8;
        pixels[i + 3] = color.A8;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        var pixels = Painted();
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }
    }

    /// <summary>Publishes the pixel writes made since the last call.</summary>
    public void Apply() => Version++;

    private byte[] Painted()
    {
        if (_pixels == null)
        {
            _pixels = new byte[Width * Height * 4];
            var paint = _paint!;
            _paint = null;
            paint(_pixels);
        }

        return _pixels;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        }

        return (y * Width + x) * 4;
    }
}

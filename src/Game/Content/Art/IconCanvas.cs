using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// Paints signed-distance shapes (pixels, negative inside, y up) into a texture, each layer over
/// the ones before with one pixel of antialiasing. Fully transparent pixels take the colour of
/// the first shape that touches them, so bilinear filtering does not darken the edges.
/// </summary>
internal sealed class IconCanvas
{
    private const int Tile = 8;

    private readonly int _width;
    private readonly int _height;
    private readonly Vector4[] _pixels;

    public IconCanvas(int width, int height)
    {
        _width = width;
        _height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width => _width;

    public int Height => _height;

    /// <summary>Composites the shape in one colour.</summary>
    public IconCanvas Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Composites the shape with a vertical gradient from <paramref name="bottom"/> at y0 to <paramref name="top"/> at y1.</summary>
    public IconCanvas Fill(Func<Vector2, float> shape, Color top, Color bottom, float y0, float y1) =>
        Fill(shape, p => Color.Lerp(bottom, top, Math.Clamp((p.Y - y0) / (y1 - y0), 0f, 1f)));

    /// <summary>Composites the shape with a colour that varies over the picture.</summary>
    public IconCanvas Fill(Func<Vector2, float> shape, Func<Vector2, Color> colorAt)
    {
        // Shapes are distance bounds (never more than the true distance), so a tile whose centre
        // lies further out than its half-diagonal plus the antialiased pixel has nothing to paint.
        const float tileReach = Tile * 0.7072f + 1f;
        for (var ty = 0; ty < _height; ty += Tile)
        {
            for (var tx = 0; tx < _width; tx += Tile)
            {
                if (shape(new Vector2(tx + Tile / 2f, ty + Tile / 2f)) > tileReach)
                {
                    continue;
                }

                FillTile(shape, colorAt, tx, ty);
            }
        }

        return this;
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(_width, _height) { Name = name };
        CopyTo(texture.PixelsForWriting);
        texture.Apply();
        return texture;
    }

    /// <summary>Writes the picture as RGBA8 bytes, rows from the bottom.</summary>
    public void CopyTo(Span<byte> bytes)
    {
        for (var i = 0; i < _pixels.Length; i++)
        {
            var px = _pixels[i];
            bytes[i * 4] = ToByte(px.X);
            bytes[i * 4 + 1] = ToByte(px.Y);
            bytes[i * 4 + 2] = ToByte(px.Z);
            bytes[i * 4 + 3] = ToByte(px.W);
        }
    }

    private void FillTile(Func<Vector2, float> shape, Func<Vector2, Color> colorAt, int tx, int ty)
    {
        var yEnd = Math.Min(ty + Tile, _height);
        var xEnd = Math.Min(tx + Tile, _width);
        for (var y = ty; y < yEnd; y++)
        {
            for (var x = tx; x < xEnd; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - shape(p), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var c = colorAt(p);
                Blend(ref _pixels[y * _width + x], c, coverage * c.A);
            }
        }
    }

    private static void Blend(ref Vector4 dst, Color c, float sa)
    {
        if (sa <= 0f)
        {
            return;
        }

        if (dst.W <= 0f)
        {
            dst = new Vector4(c.R, c.G, c.B, sa);
            return;
        }

        var da = dst.W * (1f - sa);
        var oa = sa + da;
        dst = new Vector4(
            (c.R * sa + dst.X * da) / oa,
            (c.G * sa + dst.Y * da) / oa,
            (c.B * sa + dst.Z * da) / oa,
            oa);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

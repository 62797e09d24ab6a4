/*
 * Accumulates layers in float planes, one per channel, and turns them into bytes only at the end,
 * so rounding doesn't build up between layers. Calls to Paint chain in back-to-front order, then
 * ToTexture writes the result.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// Paints signed-distance shapes into a texture with one pixel of antialiasing, compositing
/// layers over each other. Transparent pixels keep the first layer's colour so filtering at the
/// edges does not darken them.
/// </summary>
public sealed class SdfPainter
{
    private readonly Texture2D _texture;
    private readonly float[] _r;
    private readonly float[] _g;
    private readonly float[] _b;
    private readonly float[] _a;
    /// <summary>
    /// False only until the first Paint has gone over the whole texture; that pass gives every
    /// pixel its colour, covered or not.
    /// </summary>
    private bool _painted;

    public SdfPainter(int width, int height)
    {
        _texture = new Texture2D(width, height);
        var n = width * height;
        _r = new float[n];
        _g = new float[n];
        _b = new float[n];
        _a = new float[n];
    }

    public int Width => _texture.Width;

    public int Height => _texture.Height;

    /// <summary>Composites the shape in <paramref name="color"/> over what is painted so far.</summary>
    public SdfPainter Paint(Func<Vector2, float> distance, Color color)
    {
        var w = _texture.Width;
        for (var y = 0; y < _texture.Height; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = y * w + x;
                // Distance is taken at the pixel centre: -0.5 or less is full coverage, 0 is half,
                // 0.5 or more is none.
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (!_painted)
                {
                    _r[i] = color.R;
                    _g[i] = color.G;
                    _b[i] = color.B;
                }

                var sa = coverage * color.A;
                // Skipping empty coverage also keeps oa above 0 for the divisions below.
                if (sa <= 0f)
                {
                    continue;
                }

                // Colours are stored unmultiplied, hence the division by oa. Half-covering white
                // over opaque red 0.2 gives da 0.5, oa 1 and red 0.6.
                var da = _a[i] * (1f - sa);
                var oa = sa + da;
                _r[i] = (color.R * sa + _r[i] * da) / oa;
                _g[i] = (color.G * sa + _g[i] * da) / oa;
                _b[i] = (color.B * sa + _b[i] * da) / oa;
                _a[i] = oa;
            }
        }

        _painted = true;
        return this;
    }

    public Texture2D ToTexture(string name)
    {
        var px = _texture.PixelsForWriting;
        for (var i = 0; i < _a.Length; i++)
        {
            px[i * 4] = ToByte(_r[i]);
            px[i * 4 + 1] = ToByte(_g[i]);
            px[i * 4 + 2] = ToByte(_b[i]);
            px[i * 4 + 3] = ToByte(_a[i]);
        }

        _texture.Name = name;
        _texture.Apply();
        // This is the painter's own texture, so painting on and calling again overwrites the one
        // already handed out.
        return _texture;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

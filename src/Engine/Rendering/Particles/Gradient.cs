using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// Colour over time 0 to 1: red, green and blue from the colour keys, alpha from the alpha keys,
/// each interpolated linearly and held beyond its first and last key. Immutable.
/// </summary>
public sealed class Gradient
{
    private readonly Curve _r;
    private readonly Curve _g;
    private readonly Curve _b;
    private readonly Curve _a;

    /// <summary>Without colour keys the colour is white; without alpha keys it is opaque.</summary>
    public Gradient(ColorKey[] colorKeys, AlphaKey[] alphaKeys)
    {
        ArgumentNullException.ThrowIfNull(colorKeys);
        ArgumentNullException.ThrowIfNull(alphaKeys);
        _r = Channel(colorKeys, static c => c.R);
        _g = Channel(colorKeys, static c => c.G);
        _b = Channel(colorKeys, static c => c.B);
        if (alphaKeys.Length == 0)
        {
            _a = Curve.Constant(1f);
        }
        else
        {
            var keys = new CurveKey[alphaKeys.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                keys[i] = new CurveKey(alphaKeys[i].Time, alphaKeys[i].Alpha);
            }

            _a = new Curve(keys);
        }
    }

    /// <summary>From <paramref name="start"/> at time 0 to <paramref name="end"/> at time 1, alpha included.</summary>
    public static Gradient Between(Color start, Color end) =>
        new([new ColorKey(0f, start), new ColorKey(1f, end)], [new AlphaKey(0f, start.A), new AlphaKey(1f, end.A)]);

    public Color Evaluate(float time) => new(_r.Evaluate(time), _g.Evaluate(time), _b.Evaluate(time), _a.Evaluate(time));

    private static Curve Channel(ColorKey[] colorKeys, Func<Color, float> channel)
    {
        if (colorKeys.Length == 0)
        {
            return Curve.Constant(1f);
        }

        var keys = new CurveKey[colorKeys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = new CurveKey(colorKeys[i].Time, channel(colorKeys[i].Color));
        }

        return new Curve(keys);
    }
}

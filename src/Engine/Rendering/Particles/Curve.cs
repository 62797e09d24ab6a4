namespace Squadforge.Engine.Rendering;

/// <summary>
/// A few keys joined by straight lines. Before the first key it holds the first value, after the
/// last key the last. Immutable, so one curve can serve every copy of an effect.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    /// <summary>Keys in any order; they are sorted by time.</summary>
    public Curve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<CurveKey> Keys => _keys;

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>From <paramref name="start"/> at time 0 to <paramref name="end"/> at time 1.</summary>
    public static Curve Linear(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time < b.Time)
            {
                var a = keys[i - 1];
                return a.Value + (b.Value - a.Value) * ((time - a.Time) / (b.Time - a.Time));
            }
        }

        return keys[^1].Value;
    }
}

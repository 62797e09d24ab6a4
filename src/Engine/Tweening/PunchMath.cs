namespace Squadforge.Engine.Tweening;

/// <summary>
/// The path of a punch: n segments, each longer than the one before (segment i lasts
/// 2(i+1)/(n(n+1)) of the tween), swinging to +1, back past rest, forward again, with the swing
/// shrinking by 1/n per segment and the last segment returning to rest.
/// </summary>
internal static class PunchMath
{
    public static int Segments(int vibrato, float duration) =>
        Math.Max(2, (int)MathF.Floor(Math.Max(0, vibrato) * duration + 1e-4f));

    /// <summary>The segment holding <paramref name="t"/> (0 to 1): segment i starts at i(i+1)/(n(n+1)).</summary>
    public static int SegmentAt(float t, int n)
    {
        var x = t * n * (n + 1f);
        var i = (int)((MathF.Sqrt(1f + 4f * x) - 1f) / 2f);
        i = Math.Clamp(i, 0, n - 1);
        while (i > 0 && i * (i + 1f) > x)
        {
            i--;
        }

        while (i < n - 1 && (i + 1f) * (i + 2f) <= x)
        {
            i++;
        }

        return i;
    }

    public static float SegmentStart(int i, int n) => i * (i + 1f) / (n * (n + 1f));

    public static float SegmentLength(int i, int n) => 2f * (i + 1) / (n * (n + 1f));

    /// <summary>Where segment <paramref name="i"/> ends, as a fraction of the punch vector.</summary>
    public static float Peak(int i, int n, float elasticity)
    {
        if (i >= n - 1)
        {
            return 0f;
        }

        var strength = (float)(n - i) / n;
        return (i & 1) == 0 ? strength : -strength * elasticity;
    }

    /// <summary>The offset at <paramref name="t"/> (0 to 1) as a fraction of the punch vector.</summary>
    public static float Factor(float t, int n, float elasticity)
    {
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var i = SegmentAt(t, n);
        var u = (t - SegmentStart(i, n)) / SegmentLength(i, n);

        // The hit starts at full speed; every later swing turns smoothly at its peaks.
        var eased = EaseMath.Evaluate(i == 0 ? Ease.OutSine : Ease.InOutSine, u);
        var from = i == 0 ? 0f : Peak(i - 1, n, elasticity);
        return from + (Peak(i, n, elasticity) - from) * eased;
    }
}

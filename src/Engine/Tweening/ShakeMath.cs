using System.Numerics;

namespace Squadforge.Engine.Tweening;

/// <summary>
/// The path of a shake: n equal segments, each heading for a point in a direction turned about
/// 180 degrees (plus a random part) from the previous one; the last segment returns to rest.
/// Every random number is derived from one seed, so the same seed gives the same shake.
/// </summary>
internal static class ShakeMath
{
    public static Vector3 Offset(float t, int n, Vector3 strength, float randomness, bool fadeOut, int seed)
    {
        var x = Math.Clamp(t, 0f, 1f) * n;
        var i = Math.Min((int)x, n - 1);
        var u = x - i;
        var dir = FirstDirection(seed);
        var previous = Vector3.Zero;
        for (var k = 1; k <= i; k++)
        {
            previous = Point(dir, k - 1, n, strength, fadeOut);
            dir = Turn(dir, randomness, seed, k);
        }

        var target = Point(dir, i, n, strength, fadeOut);
        return u >= 1f ? target : previous * (1f - u) + target * u;
    }

    private static Vector3 Point(Vector3 dir, int segment, int n, Vector3 strength, bool fadeOut)
    {
        if (segment >= n - 1)
        {
            return Vector3.Zero;
        }

        var fade = fadeOut ? (float)(n - segment) / n : 1f;

        // Shake only along the axes that have a strength, at full length along them.
        var mask = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        var d = dir * mask;
        var length = d.Length();
        if (length < 1e-4f)
        {
            return Vector3.Zero;
        }

        return d / length * strength * fade;
    }

    private static Vector3 FirstDirection(int seed)
    {
        var z = Hash01(seed, 0, 0) * 2f - 1f;
        var angle = Hash01(seed, 0, 1) * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>Turns the opposite of <paramref name="dir"/> by up to ±randomness degrees about a random perpendicular axis.</summary>
    private static Vector3 Turn(Vector3 dir, float randomness, int seed, int k)
    {
        var angle = (Hash01(seed, k, 0) * 2f - 1f) * Math.Clamp(randomness, 0f, 180f) * (MathF.PI / 180f);
        var phi = Hash01(seed, k, 1) * MathF.PI * 2f;
        var helper = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var p1 = Vector3.Normalize(Vector3.Cross(dir, helper));
        var p2 = Vector3.Cross(dir, p1);
        var axis = p1 * MathF.Cos(phi) + p2 * MathF.Sin(phi);
        var back = -dir;
        return Vector3.Normalize(back * MathF.Cos(angle) + Vector3.Cross(axis, back) * MathF.Sin(angle));
    }

    private static float Hash01(int seed, int k, int channel)
    {
        var h = (uint)seed ^ ((uint)k * 0x9E3779B1u) ^ ((uint)channel * 0x85EBCA77u);
        h = (h ^ (h >> 16)) * 0x7FEB352Du;
        h = (h ^ (h >> 15)) * 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / 16777216f;
    }
}

namespace Squadforge.Engine.Tweening;

/// <summary>The height of a jump: one parabola per hop, peaking at the power halfway through it.</summary>
internal static class JumpMath
{
    public static float Height(float t, float power, int jumps)
    {
        jumps = Math.Max(1, jumps);
        var x = Math.Clamp(t, 0f, 1f) * jumps;
        var u = x - MathF.Floor(x);
        return power * 4f * u * (1f - u);
    }
}

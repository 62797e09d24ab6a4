/*
 * Moves values between a tween's slot and the property it drives. Startup fetches the start value
 * through the slot's getter and settles the end points of relative and from tweens; Apply then
 * turns progress into an eased value and passes it to the slot's setter. For a tween with a getter
 * Startup must run first, since Apply reads the From, QFrom and Seed it leaves in the slot.
 * Rotations use the quaternion pair, punches and shakes write an offset from the start value, and
 * the other kinds use the Vector4 pair.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tweening;

/// <summary>The values a tween of each kind reads at its start and writes as it plays.</summary>
internal static class TweenValues
{
    /// <summary>Reads the start values; runs once, at the tween's first update after its delay.</summary>
    public static void Startup(TweenPool pool, int index, RandomSource random)
    {
        // A copy: the getter may start tweens and grow the pool under a reference.
        var s = pool[index];
        var from = s.From;
        var qFrom = s.QFrom;
        var seed = s.Seed;
        switch (s.Kind)
        {
            // Without a getter the From already in the slot stands, as for tweens made from two
            // given values. Int has no case because ToInt passes no getter.
            case TweenKind.Float when s.Getter != null:
                from = new Vector4(((Func<object?, float>)s.Getter)(s.State), 0f, 0f, 0f);
                break;
            case TweenKind.Vector3 or TweenKind.Jump when s.Getter != null:
                from = new Vector4(((Func<object?, Vector3>)s.Getter)(s.State), 0f);
                break;
            case TweenKind.Color when s.Getter != null:
                var c = ((Func<object?, Color>)s.Getter)(s.State);
                from = new Vector4(c.R, c.G, c.B, c.A);
                break;
            case TweenKind.Quaternion when s.Getter != null:
                qFrom = ((Func<object?, Quaternion>)s.Getter)(s.State);
                break;
            // RotationMode must match the delegates: the getter is cast to one returning a
            // Quaternion here and a Vector3 in the next case, and a mismatch throws.
            case TweenKind.Punch or TweenKind.Shake when s.RotationMode:
                qFrom = ((Func<object?, Quaternion>)s.Getter!)(s.State);
                break;
            case TweenKind.Punch or TweenKind.Shake:
                from = new Vector4(((Func<object?, Vector3>)s.Getter!)(s.State), 0f);
                break;
        }

        if (s.Kind == TweenKind.Shake)
        {
            // Drawn once at the start and kept in the slot, so every Apply of this shake works
            // from the same seed.
            seed = random.Range(int.MinValue, int.MaxValue);
        }

        ref var w = ref pool[index];
        w.From = from;
        w.QFrom = qFrom;
        w.Seed = seed;
        var lerps = w.Kind is TweenKind.Float or TweenKind.Int or TweenKind.Vector3 or TweenKind.Color;
        // Relative is resolved before the swap below. From 2 with To 3 becomes 2 to 5, and a from
        // tween then runs 5 to 2; swapping first would give 3 to 5.
        if (w.Relative && (lerps || w.Kind == TweenKind.Jump))
        {
            w.To += w.From;
        }
        else if (w.Relative && w.Kind == TweenKind.Quaternion)
        {
            w.QTo = Quaternion.Normalize(w.QFrom * w.QTo);
        }

        if (w.IsFrom && lerps)
        {
            (w.From, w.To) = (w.To, w.From);
        }
        else if (w.IsFrom && w.Kind == TweenKind.Quaternion)
        {
            (w.QFrom, w.QTo) = (w.QTo, w.QFrom);
        }
    }

    /// <summary>Writes the value at <paramref name="progress"/> of loop <paramref name="loop"/>.</summary>
    public static void Apply(ref TweenSlot s, int loop, float progress)
    {
        var e = EaseMath.Evaluate(s.Ease, progress);
        var step = s.LoopType == LoopType.Incremental ? (float)loop : 0f;
        // An incremental loop shifts the value by whole spans: from 0 to 10, loop 2 at e = 0.5
        // gives 5 + 10 * 2 = 25. Kinds that don't read value are unaffected.
        var value = Lerp(s.From, s.To, e) + (s.To - s.From) * step;
        switch (s.Kind)
        {
            case TweenKind.Float:
                ((Action<object?, float>)s.Setter!)(s.State, value.X);
                break;
            case TweenKind.Int:
                ((Action<object?, int>)s.Setter!)(s.State, Mathf.Truncate(value.X));
                break;
            case TweenKind.Vector3:
                ((Action<object?, Vector3>)s.Setter!)(s.State, new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenKind.Color:
                ((Action<object?, Color>)s.Setter!)(s.State, new Color(value.X, value.Y, value.Z, value.W));
                break;
            case TweenKind.Quaternion:
                // The ends return the stored rotations untouched, which also holds an ease that
                // leaves the range 0 to 1 at the nearer end.
                var q = e <= 0f ? s.QFrom : e >= 1f ? s.QTo : Quaternion.Normalize(Quaternion.Slerp(s.QFrom, s.QTo, e));
                ((Action<object?, Quaternion>)s.Setter!)(s.State, q);
                break;
            case TweenKind.Punch:
                var n = PunchMath.Segments(s.Vibrato, s.Duration);
                WriteOffset(ref s, s.Strength * PunchMath.Factor(Mathf.Clamp01(e), n, s.Shape));
                break;
            case TweenKind.Shake:
                var segments = PunchMath.Segments(s.Vibrato, s.Duration);
                WriteOffset(ref s, ShakeMath.Offset(e, segments, s.Strength, s.Shape, s.FadeOut, s.Seed));
                break;
            case TweenKind.Jump:
                // The ground path follows the ease; each hop is a parabola in plain time so peaks stay evenly spaced.
                var height = JumpMath.Height(progress, s.Strength.X, s.Vibrato);
                ((Action<object?, Vector3>)s.Setter!)(s.State, new Vector3(value.X, value.Y + height, value.Z));
                break;
        }
    }

    /// <summary>
    /// Offsets the stored start value, not the property's current one, so offsets don't pile up
    /// from one update to the next.
    /// </summary>
    private static void WriteOffset(ref TweenSlot s, Vector3 offset)
    {
        if (s.RotationMode)
        {
            ((Action<object?, Quaternion>)s.Setter!)(s.State, s.QFrom * Quat.Euler(offset));
        }
        else
        {
            ((Action<object?, Vector3>)s.Setter!)(s.State, new Vector3(s.From.X, s.From.Y, s.From.Z) + offset);
        }
    }

    /// <summary>Exact at both ends (unlike a + (b - a) t), so finished tweens land on their end values.</summary>
    private static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;
}

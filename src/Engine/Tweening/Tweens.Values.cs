using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tweening;

public static partial class Tweens
{
    private static readonly Action<object?, float> CallFloat = static (s, v) => ((Action<float>)s!)(v);
    private static readonly Action<object?, int> CallInt = static (s, v) => ((Action<int>)s!)(v);
    private static readonly Action<object?, Vector3> CallVector3 = static (s, v) => ((Action<Vector3>)s!)(v);
    private static readonly Action<object?, Color> CallColor = static (s, v) => ((Action<Color>)s!)(v);

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/> with <paramref name="state"/>.</summary>
    public static Tween To(float from, float to, float duration, object? state, Action<object?, float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Value(TweenKind.Float, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), duration, state, onValue);
    }

    public static Tween To(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return To(from, to, duration, onValue, CallFloat);
    }

    /// <summary>Tweens an integer: each value is the float tween's value truncated toward zero.</summary>
    public static Tween ToInt(int from, int to, float duration, object? state, Action<object?, int> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Value(TweenKind.Int, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), duration, state, onValue);
    }

    public static Tween ToInt(int from, int to, float duration, Action<int> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return ToInt(from, to, duration, onValue, CallInt);
    }

    public static Tween To(Vector3 from, Vector3 to, float duration, object? state, Action<object?, Vector3> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Value(TweenKind.Vector3, new Vector4(from, 0f), new Vector4(to, 0f), duration, state, onValue);
    }

    public static Tween To(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return To(from, to, duration, onValue, CallVector3);
    }

    public static Tween To(Color from, Color to, float duration, object? state, Action<object?, Color> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Value(TweenKind.Color, ToVector(from), ToVector(to), duration, state, onValue);
    }

    public static Tween To(Color from, Color to, float duration, Action<Color> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return To(from, to, duration, onValue, CallColor);
    }

    /// <summary>
    /// Tweens a float property of <paramref name="target"/> to <paramref name="to"/>, reading its
    /// start value when the tween starts. Pass static lambdas so nothing is allocated, e.g.
    /// <c>ToProperty(group, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, 0f, 0.3f)</c>.
    /// The target is set to <paramref name="target"/>.
    /// </summary>
    public static Tween ToProperty(object target, Func<object, float> getter, Action<object, float> setter, float to, float duration) =>
        Property(TweenKind.Float, target, getter, setter, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween ToProperty(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 to, float duration) =>
        Property(TweenKind.Vector3, target, getter, setter, new Vector4(to, 0f), duration);

    public static Tween ToProperty(object target, Func<object, Color> getter, Action<object, Color> setter, Color to, float duration) =>
        Property(TweenKind.Color, target, getter, setter, ToVector(to), duration);

    /// <summary>Tweens a rotation property along the shortest path; it ends exactly on <paramref name="to"/>.</summary>
    public static Tween ToProperty(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion to, float duration)
    {
        var tween = Property(TweenKind.Quaternion, target, getter, setter, default, duration);
        // Left as given when already unit length, so the tween lands on exactly the rotation asked for.
        TweenSystem.Require().SlotOf(tween).QTo = MathF.Abs(to.LengthSquared() - 1f) < 1e-4f ? to : Quaternion.Normalize(to);
        return tween;
    }

    private static Tween Value(TweenKind kind, Vector4 from, Vector4 to, float duration, object? state, Delegate onValue)
    {
        var tween = TweenSystem.Require().Allocate(kind, duration, null, state, null, onValue);
        ref var s = ref TweenSystem.Require().SlotOf(tween);
        s.From = from;
        s.To = to;
        return tween;
    }

    private static Tween Property(TweenKind kind, object target, Delegate getter, Delegate setter, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = TweenSystem.Require().Allocate(kind, duration, target, target, getter, setter);
        TweenSystem.Require().SlotOf(tween).To = to;
        return tween;
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}

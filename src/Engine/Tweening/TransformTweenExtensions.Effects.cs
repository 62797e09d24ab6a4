using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tweening;

/// <summary>
/// Punches and shakes work in local space (a shaken camera moves relative to its rig) and
/// return to the values the transform had when they started. Their ease is linear unless set.
/// </summary>
public static partial class TransformTweenExtensions
{
    /// <summary>Kicks the scale by <paramref name="punch"/> and springs back, <paramref name="vibrato"/> swings a second.</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(transform, GetLocalScale, SetLocalScale, false, punch, duration, vibrato, elasticity);

    public static Tween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(transform, GetLocalPosition, SetLocalPosition, false, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by <paramref name="punch"/> Euler degrees.</summary>
    public static Tween DoPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(transform, GetLocalRotation, SetLocalRotation, true, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the local position up to <paramref name="strength"/> on every axis; each swing turns
    /// about 180 degrees, give or take <paramref name="randomness"/> degrees.
    /// </summary>
    public static Tween DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DoShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position up to the strength of each axis (0 keeps an axis still).</summary>
    public static Tween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(transform, GetLocalPosition, SetLocalPosition, false, strength, duration, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation up to <paramref name="strength"/> degrees about every axis.</summary>
    public static Tween DoShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DoShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween DoShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(transform, GetLocalRotation, SetLocalRotation, true, strength, duration, vibrato, randomness, fadeOut);
}

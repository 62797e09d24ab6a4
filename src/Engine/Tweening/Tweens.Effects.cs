/*
 * Builds punch, shake and jump tweens by allocating a slot and filling the fields that TweenValues
 * reads later. The start value is read when the tween starts, not here. Shared fields change
 * meaning with the kind: Shape is elasticity for a punch and randomness for a shake, and Vibrato
 * is the hop count for a jump.
 */
using System.Numerics;

namespace Squadforge.Engine.Tweening;

public static partial class Tweens
{
    /// <summary>A punch of a Vector3 property (or, with a rotation property, of its Euler angles).</summary>
    internal static Tween Punch(object target, Delegate getter, Delegate setter, bool rotation, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = TweenSystem.Require().Allocate(TweenKind.Punch, duration, target, target, getter, setter);
        ref var s = ref TweenSystem.Require().SlotOf(tween);
        s.RotationMode = rotation;
        s.Strength = punch;
        s.Vibrato = vibrato;
        // NaN has its own test because Clamp would pass it through; 1.7 becomes 1 and -0.2 becomes
        // 0.
        s.Shape = float.IsNaN(elasticity) ? 1f : Math.Clamp(elasticity, 0f, 1f);
        return tween;
    }

    internal static Tween Shake(object target, Delegate getter, Delegate setter, bool rotation, Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        var tween = TweenSystem.Require().Allocate(TweenKind.Shake, duration, target, target, getter, setter);
        ref var s = ref TweenSystem.Require().SlotOf(tween);
        s.RotationMode = rotation;
        s.Strength = strength;
        s.Vibrato = vibrato;
        s.Shape = randomness;
        s.FadeOut = fadeOut;
        return tween;
    }

    internal static Tween Jump(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float power, int jumps, float duration)
    {
        var tween = TweenSystem.Require().Allocate(TweenKind.Jump, duration, target, target, getter, setter);
        ref var s = ref TweenSystem.Require().SlotOf(tween);
        s.To = new Vector4(end, 0f);
        // Only X matters for a jump: Apply passes Strength.X to JumpMath.Height.
        s.Strength = new Vector3(power, 0f, 0f);
        // A count of zero or less becomes one hop.
        s.Vibrato = Math.Max(1, jumps);
        return tween;
    }
}

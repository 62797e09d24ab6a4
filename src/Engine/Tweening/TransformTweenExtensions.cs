/*
 * Builds tweens that move, hop, scale and turn a Transform by handing Tweens a getter, a setter,
 * an end value and a duration. The transform travels as plain object state and the delegates cast
 * it back, so static lambdas serve any transform without a closure. Whole-value tweens share the
 * delegate fields, as do the punches and shakes of this class, while single-axis tweens write
 * through WithPosition or WithLocalPosition. The returned handle takes further settings, of which
 * SetDelay, SetRelative and From count only before the tween has started.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation; the transform is the target.</summary>
public static partial class TransformTweenExtensions
{
    /// <summary>
    /// A getter and its setter must address the same property in the same space: the start value is
    /// read through one and results are written through the other, so pairing world with local
    /// would make a parented transform jump.
    /// </summary>
    private static readonly Func<object, Vector3> GetPosition = static o => ((Transform)o).Position;
    private static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).Position = v;
    private static readonly Func<object, Vector3> GetLocalPosition = static o => ((Transform)o).LocalPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
    private static readonly Func<object, Vector3> GetLocalScale = static o => ((Transform)o).LocalScale;
    private static readonly Action<object, Vector3> SetLocalScale = static (o, v) => ((Transform)o).LocalScale = v;
    private static readonly Func<object, Quaternion> GetRotation = static o => ((Transform)o).Rotation;
    private static readonly Action<object, Quaternion> SetRotation = static (o, v) => ((Transform)o).Rotation = v;
    private static readonly Func<object, Quaternion> GetLocalRotation = static o => ((Transform)o).LocalRotation;
    private static readonly Action<object, Quaternion> SetLocalRotation = static (o, v) => ((Transform)o).LocalRotation = v;

    public static Tween DoMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.ToProperty(transform, GetPosition, SetPosition, to, duration);

    /// <summary>
    /// Only X is replaced on each write, so DoMoveX and DoMoveY can run together on one transform.
    /// DoMove writes all three axes, so alongside it the last writer wins.
    /// </summary>
    public static Tween DoMoveX(this Transform transform, float to, float duration) =>
        Tweens.ToProperty(transform, static o => ((Transform)o).Position.X, static (o, v) => WithPosition((Transform)o, 0, v), to, duration);

    public static Tween DoMoveY(this Transform transform, float to, float duration) =>
        Tweens.ToProperty(transform, static o => ((Transform)o).Position.Y, static (o, v) => WithPosition((Transform)o, 1, v), to, duration);

    public static Tween DoMoveZ(this Transform transform, float to, float duration) =>
        Tweens.ToProperty(transform, static o => ((Transform)o).Position.Z, static (o, v) => WithPosition((Transform)o, 2, v), to, duration);

    public static Tween DoLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.ToProperty(transform, GetLocalPosition, SetLocalPosition, to, duration);

    public static Tween DoLocalMoveX(this Transform transform, float to, float duration) =>
        Tweens.ToProperty(transform, static o => ((Transform)o).LocalPosition.X, static (o, v) => WithLocalPosition((Transform)o, 0, v), to, duration);

    public static Tween DoLocalMoveY(this Transform transform, float to, float duration) =>
        Tweens.ToProperty(transform, static o => ((Transform)o).LocalPosition.Y, static (o, v) => WithLocalPosition((Transform)o, 1, v), to, duration);

    public static Tween DoLocalMoveZ(this Transform transform, float to, float duration) =>
        Tweens.ToProperty(transform, static o => ((Transform)o).LocalPosition.Z, static (o, v) => WithLocalPosition((Transform)o, 2, v), to, duration);

    /// <summary>Hops to <paramref name="endWorld"/>: the ground path follows the ease, each hop rises <paramref name="jumpPower"/> and comes back down.</summary>
    public static Tween DoJump(this Transform transform, Vector3 endWorld, float jumpPower, int numJumps, float duration) =>
        Tweens.Jump(transform, GetPosition, SetPosition, endWorld, jumpPower, numJumps, duration);

    /// <summary>
    /// Start and end are both in local space, so the hop is carried along when the parent moves
    /// meanwhile.
    /// </summary>
    public static Tween DoLocalJump(this Transform transform, Vector3 endLocal, float jumpPower, int numJumps, float duration) =>
        Tweens.Jump(transform, GetLocalPosition, SetLocalPosition, endLocal, jumpPower, numJumps, duration);

    public static Tween DoScale(this Transform transform, Vector3 to, float duration) =>
        Tweens.ToProperty(transform, GetLocalScale, SetLocalScale, to, duration);

    /// <summary>
    /// The one number becomes all three axes: 2 ends at (2, 2, 2) even from (1, 3, 1), so uneven
    /// proportions are not kept.
    /// </summary>
    public static Tween DoScale(this Transform transform, float to, float duration) =>
        Tweens.ToProperty(transform, GetLocalScale, SetLocalScale, new Vector3(to), duration);

    /// <summary>Turns to the world rotation <c>Quat.Euler(euler)</c> the shortest way.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 euler, float duration) =>
        Tweens.ToProperty(transform, GetRotation, SetRotation, Quat.Euler(euler), duration);

    /// <summary>
    /// The angles become one quaternion at the call, which keeps only the final orientation: a
    /// whole turn about an axis ends where it began and does not spin.
    /// </summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 euler, float duration) =>
        Tweens.ToProperty(transform, GetLocalRotation, SetLocalRotation, Quat.Euler(euler), duration);

    public static Tween DoRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        Tweens.ToProperty(transform, GetRotation, SetRotation, to, duration);

    public static Tween DoLocalRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        Tweens.ToProperty(transform, GetLocalRotation, SetLocalRotation, to, duration);

    /// <summary>
    /// Axis 0 is X, 1 is Y and any other value falls through to Z.
    /// </summary>
    private static void WithPosition(Transform t, int axis, float value)
    {
        // Reads the position at the moment of the write, not the tween's start, which keeps
        // changes others made to the remaining axes.
        var p = t.Position;
        t.Position = axis == 0 ? p with { X = value } : axis == 1 ? p with { Y = value } : p with { Z = value };
    }

    private static void WithLocalPosition(Transform t, int axis, float value)
    {
        var p = t.LocalPosition;
        // From (1, 2, 3), axis 1 with value 9 writes (1, 9, 3). The vector is a copy, so it has to
        // be assigned back.
        t.LocalPosition = axis == 0 ? p with { X = value } : axis == 1 ? p with { Y = value } : p with { Z = value };
    }
}

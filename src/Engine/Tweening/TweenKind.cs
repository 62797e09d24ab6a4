namespace Squadforge.Engine.Tweening;

/// <summary>What a pooled tween slot animates, and so how its values are read and written.</summary>
internal enum TweenKind : byte
{
    Float,
    Int,
    Vector3,
    Color,
    Quaternion,
    Punch,
    Shake,
    Jump,
    Sequence,
}

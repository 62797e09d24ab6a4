using System.Numerics;

namespace Squadforge.Engine.Tweening;

/// <summary>The state of one pooled tween or sequence. Slots are reused; the version tells lives apart.</summary>
internal struct TweenSlot
{
    public int Version;
    public bool Alive;

    /// <summary>Creation order; kills that sweep many tweens leave younger ones alone.</summary>
    public int Serial;
    public TweenKind Kind;

    /// <summary>The owning sequence's slot, or -1 when the tween runs on its own.</summary>
    public int Parent;

    /// <summary>What kills by target match; also checked for destruction every update.</summary>
    public object? Target;

    /// <summary>Passed to the getter and setter.</summary>
    public object? State;
    public Delegate? Getter;
    public Delegate? Setter;

    public Vector4 From;
    public Vector4 To;
    public Quaternion QFrom;
    public Quaternion QTo;

    /// <summary>Punch and shake strength; X is the height of a jump.</summary>
    public Vector3 Strength;

    /// <summary>Punch and shake vibrato; the number of hops of a jump.</summary>
    public int Vibrato;

    /// <summary>Elasticity of a punch, randomness of a shake.</summary>
    public float Shape;
    public int Seed;
    public bool FadeOut;

    /// <summary>Punch and shake offsets are Euler degrees applied to a start rotation.</summary>
    public bool RotationMode;

    public float Duration;
    public float Delay;

    /// <summary>Seconds since creation (delay included) this tween was last moved to.</summary>
    public float Position;
    public int Loops;
    public LoopType LoopType;
    public Ease Ease;
    public bool Unscaled;
    public bool Paused;
    public bool Started;
    public bool AtEnd;
    public bool Relative;
    public bool IsFrom;

    /// <summary>Being completed by hand; a callback asking for that again must not recurse.</summary>
    public bool Finishing;

    public TweenCallback OnStart;
    public TweenCallback OnUpdate;
    public TweenCallback OnComplete;
    public TweenCallback OnKill;

    /// <summary>First and last timeline nodes of a sequence, -1 when empty.</summary>
    public int FirstItem;
    public int LastItem;
    public float LastAppendStart;
    public int AppliedLoop;

    /// <summary>Timeline position the children were last moved to; -1 before the first move.</summary>
    public float AppliedPos;

    /// <summary>Delay plus every loop; infinite loops count as one (what a sequence reserves for it).</summary>
    public readonly float Length => Delay + Duration * (Loops < 0 ? 1 : Loops);
}

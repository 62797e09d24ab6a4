using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Game.Rewards.MultiplierBonus;

/// <summary>
/// A pointer that sweeps back and forth over a row of segments; the segment it is in picks the
/// multiplier of an offer, and stopping it fixes the final one.
/// </summary>
public sealed class MultiplierBonusPanel : Behaviour
{
    private readonly List<MultiplierBonusData> _multiplierBonusDatas = new();
    private readonly Ease _moveCurve = Ease.Linear;
    private float _currentMultiplyValue;
    private Sequence _moveSequence;
    private MultiplierBonusData? _currentMultiplierBonusData;
    private bool _checkerChangeMultiply;

    public enum MoveType
    {
        LocalRotate = 0,
        LocalMove = 1,
    }

    /// <summary>The pointer entered another segment (its multiplier).</summary>
    public event Action<float>? OnChangeMultiplyValue;

    /// <summary>The pointer was stopped (the multiplier it stopped on).</summary>
    public event Action<float>? OnGetFinalMultiplyValue;

    public bool AutoStart { get; set; } = true;

    public float MoveDuration { get; set; } = 1f;

    public bool IsInverseMove { get; set; }

    public MoveType Type { get; set; }

    /// <summary>The sweep: local x (move) or the angle about z in degrees (rotate), from X to Y.</summary>
    public Vector2 MoveRangePointer { get; set; }

    public Transform? Pointer { get; set; }

    /// <summary>The segments in the order they are checked.</summary>
    public List<MultiplierBonusData> MultiplierBonusDatas => _multiplierBonusDatas;

    /// <summary>The multiplier of the segment the pointer was last in; 0 before it entered any.</summary>
    public float CurrentMultiplyValue => _currentMultiplyValue;

    public bool IsMoving => _checkerChangeMultiply;

    public void StartMovePointer()
    {
        _moveSequence.Kill();
        if (Pointer == null)
        {
            return;
        }

        _moveSequence = Type switch
        {
            MoveType.LocalMove => BuildMove(Pointer),
            MoveType.LocalRotate => BuildRotate(Pointer),
            _ => throw new ArgumentOutOfRangeException(nameof(Type), Type, "Unknown pointer move type."),
        };
        _moveSequence = _moveSequence.SetLoops(-1, LoopType.Restart);
        _checkerChangeMultiply = true;
    }

    /// <summary>Stops the pointer where it is and announces the multiplier it stopped on.</summary>
    public void StopMovePointer()
    {
        _checkerChangeMultiply = false;
        _moveSequence.Kill();
        OnGetFinalMultiplyValue?.Invoke(_currentMultiplyValue);
    }

    /// <summary>The pointer's coordinate on the sweep: local x, or the z angle folded into (-180, 180].</summary>
    public float PointerCoordinate()
    {
        if (Pointer == null)
        {
            return 0f;
        }

        if (Type == MoveType.LocalMove)
        {
            return Pointer.LocalPosition.X;
        }

        var angle = Pointer.LocalEulerAngles.Z;
        angle %= 360f;
        if (angle < 0f)
        {
            angle += 360f;
        }

        return angle > 180f ? angle - 360f : angle;
    }

    protected override void Start()
    {
        if (AutoStart)
        {
            StartMovePointer();
        }
    }

    protected override void Update()
    {
        if (_checkerChangeMultiply)
        {
            CheckSegment(PointerCoordinate());
        }
    }

    protected override void OnDestroy() => _moveSequence.Kill();

    private void CheckSegment(float coordinate)
    {
        for (var i = 0; i < _multiplierBonusDatas.Count; i++)
        {
            var data = _multiplierBonusDatas[i];
            if (data != _currentMultiplierBonusData && data.Contains(coordinate))
            {
                _currentMultiplierBonusData = data;
                _currentMultiplyValue = data.MultiplyScoreValue;
                OnChangeMultiplyValue?.Invoke(_currentMultiplyValue);
            }
        }
    }

    private Sequence BuildMove(Transform pointer)
    {
        var position = pointer.LocalPosition;
        pointer.LocalPosition = new Vector3(MoveRangePointer.X, position.Y, position.Z);
        return Tweens.Sequence()
            .Append(pointer.DoLocalMoveX(MoveRangePointer.Y, MoveDuration).SetEase(_moveCurve))
            .Append(pointer.DoLocalMoveX(MoveRangePointer.X, MoveDuration).SetEase(_moveCurve));
    }

    private Sequence BuildRotate(Transform pointer)
    {
        var from = IsInverseMove ? MoveRangePointer.Y : MoveRangePointer.X;
        var to = IsInverseMove ? MoveRangePointer.X : MoveRangePointer.Y;
        pointer.LocalEulerAngles = new Vector3(0f, 0f, from);
        return Tweens.Sequence()
            .Append(pointer.DoLocalRotate(new Vector3(0f, 0f, to), MoveDuration).SetEase(_moveCurve))
            .Append(pointer.DoLocalRotate(new Vector3(0f, 0f, from), MoveDuration).SetEase(_moveCurve));
    }
}

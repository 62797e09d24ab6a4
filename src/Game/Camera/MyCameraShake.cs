using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Game.CameraRig;

/// <summary>On the camera's shaking object: shakes it whenever a unit that shakes the camera dies.</summary>
public class MyCameraShake : Behaviour
{
    public const int Vibrato = 10;
    public const float Randomness = 90f;

    private Vector3 _originalPosition;
    private Action? _shake;
    private Tween _tween;

    /// <summary>Seconds a shake lasts.</summary>
    public float ShakeTime { get; set; } = 0.3f;

    /// <summary>World units the object moves at most.</summary>
    public float ShakeStrength { get; set; } = 0.3f;

    /// <summary>The local position on the first frame, where every shake settles.</summary>
    public Vector3 OriginalPosition => _originalPosition;

    public void Shake()
    {
        if (_tween.IsActive)
        {
            // A new death while shaking: start again from the rest place, not from mid-swing.
            _tween.Kill();
            Transform.LocalPosition = _originalPosition;
        }

        _tween = Transform.DoShakePosition(ShakeTime, ShakeStrength, Vibrato, Randomness, fadeOut: true);
    }

    protected override void Start()
    {
        _originalPosition = Transform.LocalPosition;
        _shake = Shake;
        CameraShakeOnDeath.OnDeath += _shake;
    }

    protected override void OnDestroy()
    {
        if (_shake != null)
        {
            CameraShakeOnDeath.OnDeath -= _shake;
        }
    }
}

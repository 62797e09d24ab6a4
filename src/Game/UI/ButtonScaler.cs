using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Game.UI;

/// <summary>A short punch of the scale on every click that its button lets through.</summary>
public sealed class ButtonScaler : Behaviour
{
    private MyButton? _myButton;
    private float _strength = 0.05f;
    private float _duration = 0.5f;

    public MyButton? MyButton
    {
        get => _myButton;
        set => _myButton = value;
    }

    public float Strength
    {
        get => _strength;
        set => _strength = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public void Punch()
    {
        // A punch still running jumps to its end (the rest scale) before the new one starts.
        Tweens.Kill(Transform, complete: true);
        Transform.DoPunchScale(new Vector3(_strength, _strength, _strength), _duration, 10, 1f);
    }

    protected override void Awake()
    {
        if (_myButton != null)
        {
            _myButton.OnClick += Punch;
        }
    }

    protected override void OnDestroy()
    {
        if (_myButton != null)
        {
            _myButton.OnClick -= Punch;
        }
    }
}

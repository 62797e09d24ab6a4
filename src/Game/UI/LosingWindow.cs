using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;

namespace Squadforge.Game.UI;

/// <summary>The screen after a lost level: the money multiplier offer (when present) and the restart button, popping in one after the other.</summary>
public sealed class LosingWindow : CanvasBasedWindow
{
    private const float FirstWait = 1f;
    private const float PopDuration = 0.3f;
    private const float SecondWait = 1.5f;

    private MyButton? _loseMultiplierAdButton;
    private MyButton? _restartButton;
    private Transform? _multiplier;
    private Text? _fadedText;
    private Sequence _sequence;

    public MyButton? LoseMultiplierAdButton { get => _loseMultiplierAdButton; set => _loseMultiplierAdButton = value; }

    public MyButton? RestartButton { get => _restartButton; set => _restartButton = value; }

    /// <summary>The multiplier offer's object; without it the restart button pops in on its own.</summary>
    public Transform? Multiplier { get => _multiplier; set => _multiplier = value; }

    /// <summary>A soft hint under the title.</summary>
    public Text? FadedText { get => _fadedText; set => _fadedText = value; }

    public override void Enable(bool value, float delay = -1f, float duration = -1f)
    {
        base.Enable(value, delay, duration);
        if (!value)
        {
            return;
        }

        if (_multiplier != null)
        {
            _multiplier.LocalScale = System.Numerics.Vector3.Zero;
        }

        if (_restartButton != null)
        {
            _restartButton.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }

        // Until the multiplier offer exists nothing else starts the sequence; the restart must still appear.
        if (_multiplier == null)
        {
            PlaySequence();
        }
    }

    /// <summary>Pops the multiplier in, then the restart button.</summary>
    public void PlaySequence()
    {
        _sequence.Kill();
        var sequence = Tweens.Sequence().AppendInterval(FirstWait);
        if (_multiplier != null)
        {
            sequence = sequence.Append(_multiplier.DoScale(1f, PopDuration).SetEase(Ease.OutBack)).AppendInterval(SecondWait);
        }

        if (_restartButton != null)
        {
            sequence = sequence.Append(_restartButton.Transform.DoScale(1f, PopDuration).SetEase(Ease.OutBack));
        }

        _sequence = sequence;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _sequence.Kill();
    }
}

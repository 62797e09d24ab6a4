using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.UI;

/// <summary>
/// The screen after a lost level: once the multiplier offer has moved the kept tokens to the money
/// buffer, the offer and then the restart button pop in.
/// </summary>
public sealed class LosingWindow : ModalWindow
{
    private const float FirstWait = 1f;
    private const float PopDuration = 0.3f;
    private const float SecondWait = 1.5f;

    private LoseMultiplierAdButton? _loseMultiplierAdButton;
    private Sequence _sequence;

    public LoseMultiplierAdButton? LoseMultiplierAdButton
    {
        get => _loseMultiplierAdButton;
        set
        {
            if (_loseMultiplierAdButton != null)
            {
                _loseMultiplierAdButton.OnTransfered -= PlaySequence;
            }

            _loseMultiplierAdButton = value;
            if (_loseMultiplierAdButton != null)
            {
                _loseMultiplierAdButton.OnTransfered += PlaySequence;
            }
        }
    }

    public MyButton? RestartButton { get; set; }

    /// <summary>The multiplier offer's object; without it the restart button pops in on its own.</summary>
    public Transform? Multiplier { get; set; }

    /// <summary>A soft hint under the title.</summary>
    public Text? FadedText { get; set; }

    public override void Enable(bool value, float delay = -1f, float duration = -1f)
    {
        base.Enable(value, delay, duration);
        if (!value)
        {
            return;
        }

        if (Multiplier != null)
        {
            Multiplier.LocalScale = System.Numerics.Vector3.Zero;
        }

        if (RestartButton != null)
        {
            RestartButton.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }

        // Without the multiplier offer nothing else starts the sequence; the restart must still appear.
        if (_loseMultiplierAdButton == null)
        {
            PlaySequence();
        }
    }

    /// <summary>Pops the multiplier in, then the restart button.</summary>
    public void PlaySequence()
    {
        _sequence.Kill();
        var sequence = Tweens.Sequence().AppendInterval(FirstWait);
        if (Multiplier != null)
        {
            sequence = sequence.Append(Multiplier.DoScale(1f, PopDuration).SetEase(Ease.OutBack)).AppendInterval(SecondWait);
        }

        if (RestartButton != null)
        {
            sequence = sequence.Append(RestartButton.Transform.DoScale(1f, PopDuration).SetEase(Ease.OutBack));
        }

        _sequence = sequence;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LoseMultiplierAdButton = null;
        _sequence.Kill();
    }
}

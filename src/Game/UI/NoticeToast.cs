using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.UI;

/// <summary>
/// Shows the engine's notices for the player (<see cref="EngineRuntime.Notices"/>) one at a time as a
/// short toast over the play screen: it fades in, stays a few seconds and fades out. It never takes
/// input, so play goes on under it. Runs on unscaled time, so a paused game still shows and clears it.
/// </summary>
public sealed class NoticeToast : Behaviour
{
    /// <summary>Logged with the text each time a notice is put on screen, so the log records what the player was told.</summary>
    public const string ShownMessage = "Told the player: ";

    private enum Phase
    {
        Idle,
        FadingIn,
        Holding,
        FadingOut,
    }

    private Phase _phase;
    private float _phaseTime;

    public CanvasGroup? CanvasGroup { get; set; }
    public Text? Text { get; set; }

    /// <summary>Seconds of each fade, in and out.</summary>
    public float FadeDuration { get; set; } = 0.35f;

    /// <summary>Seconds the toast stays fully shown.</summary>
    public float HoldDuration { get; set; } = 5f;

    /// <summary>Whether a notice is on screen (fading in, shown or fading out).</summary>
    public bool IsShowing => _phase != Phase.Idle;

    protected override void OnEnable()
    {
        _phase = Phase.Idle;
        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = 0f;
        }
    }

    protected override void Update()
    {
        if (CanvasGroup == null || Text == null)
        {
            return;
        }

        if (_phase == Phase.Idle)
        {
            if (!EngineRuntime.Current.Notices.TryTake(out var notice))
            {
                return;
            }

            Text.Value = notice.Text;
            Log.Info(ShownMessage + notice.Text);
            Enter(Phase.FadingIn);
        }

        _phaseTime += Time.UnscaledDeltaTime;
        switch (_phase)
        {
            case Phase.FadingIn:
                CanvasGroup.Alpha = Fraction(FadeDuration);
                if (_phaseTime >= FadeDuration)
                {
                    Enter(Phase.Holding);
                }

                break;
            case Phase.Holding:
                if (_phaseTime >= HoldDuration)
                {
                    Enter(Phase.FadingOut);
                }

                break;
            case Phase.FadingOut:
                CanvasGroup.Alpha = 1f - Fraction(FadeDuration);
                if (_phaseTime >= FadeDuration)
                {
                    CanvasGroup.Alpha = 0f;
                    _phase = Phase.Idle;
                }

                break;
        }
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseTime = 0f;
    }

    private float Fraction(float duration) => duration <= 0f ? 1f : Math.Clamp(_phaseTime / duration, 0f, 1f);
}

using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Dev;

/// <summary>
/// The speed controls for recording: the game's time scale chosen from a ladder of speeds, a pause
/// that keeps the chosen speed, and a step that lets exactly one frame of game time through. While
/// the window is away (<see cref="GamePause"/>) the time scale is the pause veil's: a choice made
/// meanwhile waits, and the return brings back the chosen speed or the panel's own pause.
/// </summary>
public sealed class GameSpeed : Behaviour
{
    /// <summary>The speeds the slower and faster controls move through.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f, 8f];

    private bool _stepAsked;
    private bool _stepping;

    /// <summary>The chosen speed; game time runs at it unless paused.</summary>
    public float Speed { get; private set; } = 1f;

    public bool IsPaused { get; private set; }

    /// <summary>Raised after the speed, the pause or a step changed.</summary>
    public event Action? Changed;

    /// <summary>Chooses a speed (above 0); a pause holds until resumed.</summary>
    public void SetSpeed(float speed)
    {
        if (!(speed > 0f) || !float.IsFinite(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A speed must be above 0; pause to stop the game.");
        }

        Speed = speed;
        Apply();
    }

    /// <summary>The next speed down the ladder (the slowest stays).</summary>
    public void Slower()
    {
        for (var i = Speeds.Length - 1; i >= 0; i--)
        {
            if (Speeds[i] < Speed - 1e-4f)
            {
                SetSpeed(Speeds[i]);
                return;
            }
        }
    }

    /// <summary>The next speed up the ladder (the fastest stays).</summary>
    public void Faster()
    {
        for (var i = 0; i < Speeds.Length; i++)
        {
            if (Speeds[i] > Speed + 1e-4f)
            {
                SetSpeed(Speeds[i]);
                return;
            }
        }
    }

    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        _stepAsked = false;
        _stepping = false;
        Apply();
    }

    public void TogglePause() => SetPaused(!IsPaused);

    /// <summary>Pauses if running, then lets the next frame advance game time by one frame at the chosen speed.</summary>
    public void StepFrame()
    {
        if (!IsPaused)
        {
            SetPaused(true);
        }

        _stepAsked = true;
    }

    protected override void Awake()
    {
        // The game may have been started at any speed (--time-scale); 0 starts it paused.
        var scale = Time.TimeScale;
        if (scale > 0f)
        {
            Speed = scale;
        }
        else
        {
            IsPaused = true;
        }

        GamePause.OnResumed += Resumed;
    }

    protected override void OnDestroy() => GamePause.OnResumed -= Resumed;

    protected override void Update()
    {
        if (GamePause.IsPaused)
        {
            return;
        }

        // The clock takes the scale at the start of a frame: the frame after the step was let through closes again.
        if (_stepping)
        {
            _stepping = false;
            Time.TimeScale = 0f;
        }

        if (_stepAsked && IsPaused)
        {
            _stepAsked = false;
            _stepping = true;
            Time.TimeScale = Speed;
        }
    }

    private void Apply()
    {
        if (!GamePause.IsPaused)
        {
            Time.TimeScale = IsPaused ? 0f : Speed;
        }

        Changed?.Invoke();
    }

    /// <summary>The veil kept whatever scale it found, perhaps a step's open frame: the chosen one is put back.</summary>
    private void Resumed(float secondsAway)
    {
        _stepping = false;
        Time.TimeScale = IsPaused ? 0f : Speed;
    }
}

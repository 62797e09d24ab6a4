using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Infrastructure;

/// <summary>
/// Stops the game while its window is minimised or has lost the focus, and lets it go on when the
/// window is back: the time scale holds 0 meanwhile, so fights, walks, timers, tweens and routines
/// wait where they are. (The save system saves on the same callbacks.) What counts real time by
/// design goes on: a lootbox's countdown is told, on the return, the seconds the game was away,
/// as it is between two runs; the advertisement and the notices are not the game's and run on.
/// While the window is visible but unfocused a dimmed veil says the game is paused.
/// </summary>
public sealed class GamePause : Behaviour
{
    public const string PausedLabel = "PAUSED";
    public const string HintLabel = "Click to continue";
    public const float VeilFade = 0.2f;

    private static bool _isPaused;
    private Func<DateTime> _localNow = static () => DateTime.Now;
    private bool _unfocused;
    private bool _minimised;
    private float _scaleBefore = 1f;
    private DateTime _pausedAt;

    static GamePause() => StaticState.Register(static () =>
    {
        _isPaused = false;
        OnResumed = null;
    });

    /// <summary>The game went on again after a pause; the argument is the real seconds it was away (never negative).</summary>
    public static event Action<float>? OnResumed;

    /// <summary>The game is paused because its window is minimised or unfocused.</summary>
    public static bool IsPaused => _isPaused;

    /// <summary>The dimmed veil with its caption, shown while paused; it takes the pointer meanwhile.</summary>
    public CanvasGroup? Veil { get; set; }

    /// <summary>The local clock the time away is read from (a test sets its own).</summary>
    public Func<DateTime> LocalNow { get => _localNow; set => _localNow = value ?? (static () => DateTime.Now); }

    /// <summary>The window may have gone away before this scene was made (while the boot scene loaded).</summary>
    protected override void Start()
    {
        var runtime = EngineRuntime.Current;
        _unfocused = !runtime.IsFocused;
        _minimised = runtime.IsPaused;
        Apply();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        _unfocused = !focused;
        Apply();
    }

    protected override void OnApplicationPause(bool paused)
    {
        _minimised = paused;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_isPaused)
        {
            Resume();
        }
    }

    private void Apply()
    {
        var pause = _unfocused || _minimised;
        if (pause == _isPaused)
        {
            return;
        }

        if (pause)
        {
            Pause();
        }
        else
        {
            Resume();
        }
    }

    private void Pause()
    {
        _isPaused = true;
        _scaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        _pausedAt = _localNow();
        Log.Info("The window is away; the game is paused.");
        ShowVeil(true);
    }

    private void Resume()
    {
        _isPaused = false;
        // Whoever set another scale meanwhile (a developer tool) keeps it.
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = _scaleBefore;
        }

        var away = (float)Math.Max(0d, (_localNow() - _pausedAt).TotalSeconds);
        Log.Info("The window is back; the game goes on.");
        ShowVeil(false);
        OnResumed?.Invoke(away);
    }

    private void ShowVeil(bool show)
    {
        if (Veil == null)
        {
            return;
        }

        Tweens.Kill(Veil);
        Veil.BlocksRaycasts = show;
        Veil.Interactable = show;
        Veil.DoFade(show ? 1f : 0f, VeilFade).SetUpdate(unscaled: true);
    }
}

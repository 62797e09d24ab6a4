using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Items;

/// <summary>A countdown in seconds with a start and an end event; lives in memory only.</summary>
public sealed class MyTimer : Behaviour
{
    private readonly Action<float> _spendAway;
    private float _timer;
    private bool _started;

    public MyTimer() => _spendAway = SpendAway;

    /// <summary>The timer has been started.</summary>
    public event Action? OnStart;

    /// <summary>The timer has been stopped or has run out.</summary>
    public event Action? OnEnd;

    public bool IsStarted => _started;

    public void StartTimer()
    {
        _started = true;
        OnStart?.Invoke();
    }

    public void StopTimer()
    {
        _started = false;
        OnEnd?.Invoke();
    }

    /// <summary>The remaining time becomes <paramref name="timeSeconds"/>, or 0 when that is 0 or less.</summary>
    public void SetTimer(float timeSeconds) => _timer = timeSeconds > 0f ? timeSeconds : 0f;

    /// <summary>The remaining time becomes minutes × 60 (no lower bound).</summary>
    public void SetTimerMinutes(float minutes) => _timer = minutes * 60f;

    public void SetTimerHours(float hours) => _timer = hours * 60f * 60f;

    public float GetSeconds() => _timer;

    public TimeSpan GetFullTime() => TimeSpan.FromSeconds(_timer);

    // A countdown runs in real time: the seconds the game was paused (minimised, unfocused) count,
    // as the time between two runs does.
    protected override void OnEnable() => GamePause.OnResumed += _spendAway;

    protected override void OnDisable() => GamePause.OnResumed -= _spendAway;

    protected override void Update()
    {
        if (!_started)
        {
            return;
        }

        _timer -= Time.DeltaTime;
        if (_timer <= 0f)
        {
            _started = false;
            OnEnd?.Invoke();
        }
    }

    private void SpendAway(float seconds)
    {
        // As on a load: never below 0, so a countdown long over ends on the next frame.
        if (_started)
        {
            _timer = MathF.Max(0f, _timer - seconds);
        }
    }
}

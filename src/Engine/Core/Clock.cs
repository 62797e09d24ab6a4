namespace Squadforge.Engine.Core;

/// <summary>The runtime's clock. Only the host advances it; everything else reads it.</summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>
    /// Most fixed steps one window frame catches up by default; beyond that, game time is dropped, so a
    /// long stall (a dragged window, a breakpoint) does not come back as a burst of physics.
    /// </summary>
    public const int MaxFixedStepsPerFrame = 8;

    private int _fixedCatchUpLimit = MaxFixedStepsPerFrame;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public bool InFixedStep { get; internal set; }
    internal float FixedAccumulator { get; set; }

    /// <summary>
    /// Most fixed steps one frame catches up before the rest of its game time is dropped;
    /// <see cref="int.MaxValue"/> drops none (a headless host plays every fixed step of the time it
    /// is given, however fast it runs).
    /// </summary>
    public int FixedCatchUpLimit
    {
        get => _fixedCatchUpLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _fixedCatchUpLimit = value;
        }
    }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale cannot be negative.");
            }

            _timeScale = value;
        }
    }

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FixedAccumulator += DeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}

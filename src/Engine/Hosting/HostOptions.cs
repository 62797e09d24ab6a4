namespace Squadforge.Engine.Hosting;

/// <summary>How a host runs the game.</summary>
public sealed record HostOptions
{
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>Stop after this many frames (null: run until closed).</summary>
    public int? Frames { get; init; }

    /// <summary>With <see cref="Frames"/>: save the last frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where F12 screenshots go.</summary>
    public string? DataDirectory { get; init; }

    public float TimeScale { get; init; } = 1f;

    public int Seed { get; init; } = 12345;

    /// <summary>No frame cap and no vertical sync (benchmarks).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Told, each frame, what the frame cost (benchmarks).</summary>
    public Action<FrameWork>? FrameObserver { get; init; }
}

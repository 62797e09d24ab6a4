namespace Squadforge.Game.Tests.Monkey;

/// <summary>How many pointer events, from which seed; the first share of them on a first start with the tutorials and the consent and rating prompts.</summary>
public sealed record MonkeySettings
{
    public int Events { get; init; } = 10_000;
    public int Seed { get; init; } = 1;

    /// <summary>Game seconds a headless frame takes; a coarser frame plays the same game time in fewer steps.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>The share of the events played on a game that starts from the tutorial and asks for consent.</summary>
    public double FirstStartShare { get; init; } = 0.2;

    /// <summary>A walk or a fight that has not ended after this many game seconds is stuck.</summary>
    public float LongestPhaseSeconds { get; init; } = 240f;

    /// <summary>Game seconds in which, with the pointer busy, something must happen (a phase, a level, money, an item taken or changed).</summary>
    public float QuietSeconds { get; init; } = 600f;
}

namespace Squadforge.Game.Infrastructure;

/// <summary>The designer values of the game flow and its screens, read from the level content.</summary>
public sealed record GameFlowTuning
{
    /// <summary>Levels per pack (the victory screen's pack progress).</summary>
    public int LevelsInPack { get; init; } = 10;

    /// <summary>The player level from which the next level and restarts show an interstitial.</summary>
    public int InterstitialFromLevel { get; init; } = 3;

    /// <summary>After the last level, draw levels from the shuffle bag instead of starting over.</summary>
    public bool RandomizeAfterAllLevels { get; init; } = true;

    /// <summary>Delay before a window fades in, in seconds.</summary>
    public float WindowShowDelay { get; init; } = 0.3f;

    public float WindowFadeIn { get; init; } = 0.35f;

    public float WindowFadeOut { get; init; } = 0.25f;

    /// <summary>The fight button fades over 1 / this many seconds.</summary>
    public float FightButtonAlphaSpeed { get; init; } = 4f;

    public float FightButtonShowDelay { get; init; } = 0.2f;

    public float FightButtonHideDelay { get; init; } = 0f;
}

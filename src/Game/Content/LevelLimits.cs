namespace Squadforge.Game.Content;

/// <summary>What a designer may author in levels.json; a value outside these stops the start.</summary>
internal static class LevelLimits
{
    /// <summary>Money for a won level; the victory offers multiply it, so it stays far from wrapping.</summary>
    public static readonly IntRange MoneyReward = new(0, 100_000);

    /// <summary>Either amount a bonus stop offers (the larger one with an advertisement).</summary>
    public static readonly IntRange BonusMoney = new(0, 100_000);

    /// <summary>Levels that share one shop lootbox.</summary>
    public static readonly IntRange LevelsInPack = new(1, 100);

    /// <summary>Player level from which interstitials may show (0 and 1 both mean from the start).</summary>
    public static readonly IntRange InterstitialFromLevel = new(0, 1000);

    /// <summary>Seconds of a window's or the fight button's delay or fade.</summary>
    public static readonly FloatRange ScreenTime = new(0f, 5f);

    /// <summary>The fight button fades in 1 / speed seconds; 0 would divide by zero.</summary>
    public static readonly FloatRange FadeSpeed = FloatRange.AboveZero(100f);
}

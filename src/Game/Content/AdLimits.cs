namespace Squadforge.Game.Content;

/// <summary>What a designer may author in ads.json; a value outside these stops the start.</summary>
internal static class AdLimits
{
    /// <summary>Seconds between interstitials (0: whenever one is loaded).</summary>
    public static readonly FloatRange InterstitialInterval = new(0f, 3600f);

    /// <summary>Seconds the simulated network takes to start or to load an advertisement.</summary>
    public static readonly FloatRange NetworkDelay = new(0f, 600f);

    /// <summary>Seconds an advertisement plays; one of no length would close before it showed.</summary>
    public static readonly FloatRange AdDuration = FloatRange.AboveZero(120f);

    /// <summary>Seconds between banner refreshes.</summary>
    public static readonly FloatRange BannerRefresh = FloatRange.AboveZero(3600f);

    /// <summary>Chances from never (0) to always (1).</summary>
    public static readonly FloatRange Rate = new(0f, 1f);
}

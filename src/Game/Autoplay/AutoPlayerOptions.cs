namespace Squadforge.Game.Autoplay;

/// <summary>
/// How the autoplay player plays. <see cref="Seed"/> breaks its ties between equal choices;
/// <see cref="TakeAds"/> lets it take advertisement offers (never without it);
/// <see cref="TimeScale"/> is the game speed its host is to run at (the host applies it: the
/// player's finger moves in game time, so it speeds up with the game); <see cref="WatchdogSeconds"/>
/// is the game time without progress after which it tries something else.
/// </summary>
public sealed record AutoPlayerOptions
{
    public int Seed { get; init; } = 1;

    public bool TakeAds { get; init; }

    public float TimeScale { get; init; } = 1f;

    public PointerPace Pace { get; init; } = PointerPace.Watchable;

    public float WatchdogSeconds { get; init; } = 30f;
}

namespace Squadforge.Game.Tests.Soak;

/// <summary>How a soak run plays: levels to finish, the seed, the game speed and when to give up on a level.</summary>
public sealed record SoakSettings
{
    public int Levels { get; init; } = 60;

    public int Seed { get; init; } = 1;

    /// <summary>Headless game speed: the host plays this many engine frames of normal length per frame.</summary>
    public float TimeScale { get; init; } = 1000f;

    /// <summary>
    /// Soak only: after this many losses on one level, jump to the next as the developer panel's level
    /// jump does, so later levels are reached before the content lets the player win them; 0 keeps
    /// to what the player wins.
    /// </summary>
    public int AdvanceAfterLosses { get; init; }

    /// <summary>A level that neither is won nor jumped within this much game time ends the run there.</summary>
    public float MaxLevelSeconds { get; init; } = 30 * 60f;

    /// <summary>Without a jump, this many losses on one level end the run there.</summary>
    public int MaxLosses { get; init; } = 20;
}

namespace Squadforge.Game.Heroes;

/// <summary>The designer values of a hero card's unlock animation: the padlock opens, shrinks away, and the card swaps to its unlocked look.</summary>
public sealed record HeroCardSettings
{
    public static HeroCardSettings Default { get; } = new();

    /// <summary>How far the shackle rises, in local units.</summary>
    public float MoveLockBy { get; init; } = 30f;

    /// <summary>Seconds the shackle takes to rise.</summary>
    public float LockMoveDuration { get; init; } = 0.5f;

    /// <summary>Seconds the padlock takes to shrink away.</summary>
    public float ScaleLockDuration { get; init; } = 1f;

    /// <summary>Seconds the locked look takes to fade into the unlocked one.</summary>
    public float SwapGroupDuration { get; init; } = 0.5f;

    /// <summary>The pause before the shackle rises.</summary>
    public float DelayBeforeOpenLock { get; init; } = 1f;

    /// <summary>The pause between the shackle's rise and the padlock shrinking.</summary>
    public float DelayBeforeScale { get; init; } = 0.5f;
}

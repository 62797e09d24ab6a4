namespace Squadforge.Game.Tutorials;

/// <summary>The designer timings of the tutorial hand's gestures, in seconds unless said otherwise.</summary>
public sealed record HandUISettings
{
    public static HandUISettings Default { get; } = new();

    /// <summary>The pause after the hand has faded in, before it moves or taps.</summary>
    public float DelayBeforeAction { get; init; } = 0.35f;

    /// <summary>How long the hand takes to press down (and to come back up) in a tap or a hold.</summary>
    public float HandScaleDuration { get; init; } = 0.4f;

    /// <summary>How long the tap ring takes to flash in, and again to fade out.</summary>
    public float TapFadeDuration { get; init; } = 0.05f;

    /// <summary>The hand's scale while pressed (1 = at rest).</summary>
    public float HandScaleValue { get; init; } = 0.7f;

    public float HandFadeDuration { get; init; } = 0.3f;

    /// <summary>The pause after a move and after the hand has faded out.</summary>
    public float DelayBetweenAction { get; init; } = 0.1f;

    /// <summary>The pause before a gesture plays again from the start.</summary>
    public float DelayBetweenRestartSequence { get; init; } = 0.1f;

    /// <summary>How long the hand takes to travel from the start to the target.</summary>
    public float HandMoveDuration { get; init; } = 0.7f;
}

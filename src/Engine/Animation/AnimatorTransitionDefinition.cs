namespace Squadforge.Engine.Animation;

/// <summary>
/// A transition towards <see cref="Destination"/>. It fires when every condition holds and, with an
/// exit time, when the source state's normalised time reaches <see cref="ExitTime"/> (below 1: on
/// every loop as the time passes that fraction; 1 or more: from then on).
/// </summary>
public sealed record AnimatorTransitionDefinition(string Destination)
{
    public IReadOnlyList<AnimatorConditionDefinition> Conditions { get; init; } = [];
    public bool HasExitTime { get; init; }
    public float ExitTime { get; init; } = 1f;

    /// <summary>Cross-fade length: seconds when <see cref="FixedDuration"/>, else a fraction of the source state's length.</summary>
    public float Duration { get; init; }
    public bool FixedDuration { get; init; } = true;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; init; }

    /// <summary>Any-state transitions only: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; } = true;
}

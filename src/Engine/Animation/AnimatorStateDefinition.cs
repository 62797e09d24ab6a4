namespace Squadforge.Engine.Animation;

/// <summary>
/// A state of a controller: the clip it plays (none for an empty state), its speed (the constant
/// times the optional float parameter), an optional cycle offset, its behaviours and its transitions
/// in the order they are tried.
/// </summary>
public sealed record AnimatorStateDefinition(string Name, string? Clip)
{
    public float Speed { get; init; } = 1f;
    public string? SpeedParameter { get; init; }

    /// <summary>Normalised shift of where the clip is sampled; the parameter, when named, replaces the constant.</summary>
    public float CycleOffset { get; init; }
    public string? CycleOffsetParameter { get; init; }
    public IReadOnlyList<StateBehaviourFactory> Behaviours { get; init; } = [];
    public IReadOnlyList<AnimatorTransitionDefinition> Transitions { get; init; } = [];
}

namespace Squadforge.Engine.Animation;

/// <summary>
/// A controller as authored: parameters, clips, states (the first one, or <see cref="DefaultState"/>,
/// plays first), transitions from any state and the root bone that root motion reads.
/// </summary>
public sealed record AnimatorControllerDefinition(string Name)
{
    public string? DefaultState { get; init; }
    public string? RootBone { get; init; }
    public IReadOnlyList<AnimatorParameterDefinition> Parameters { get; init; } = [];
    public IReadOnlyList<AnimationClip> Clips { get; init; } = [];
    public IReadOnlyList<AnimatorStateDefinition> States { get; init; } = [];
    public IReadOnlyList<AnimatorTransitionDefinition> AnyStateTransitions { get; init; } = [];
}

namespace Squadforge.Engine.Animation;

internal sealed class CompiledState
{
    public required string Name { get; init; }
    public required int ShortNameHash { get; init; }
    public required int FullPathHash { get; init; }

    /// <summary>Index into the controller's clips, or -1 for an empty state.</summary>
    public required int Clip { get; init; }

    /// <summary>Length in seconds; an empty state counts as one second.</summary>
    public required float Length { get; init; }
    public required bool Loop { get; init; }
    public required float Speed { get; init; }

    /// <summary>Float parameter index, or -1.</summary>
    public required int SpeedParameter { get; init; }
    public required float CycleOffset { get; init; }
    public required int CycleOffsetParameter { get; init; }
    public required StateBehaviourFactory[] Behaviours { get; init; }
    public CompiledTransition[] Transitions { get; set; } = [];
}

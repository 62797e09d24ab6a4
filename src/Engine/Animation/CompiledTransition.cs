/*
 * Holds one transition's settings as plain data: every property is required and init-only, so
 * whoever creates it sets them all and none is reassigned later.
 */
namespace Squadforge.Engine.Animation;

internal sealed class CompiledTransition
{
    public required int Destination { get; init; }
    public required CompiledCondition[] Conditions { get; init; }
    public required bool HasExitTime { get; init; }
    public required float ExitTime { get; init; }
    public required float Duration { get; init; }
    public required bool FixedDuration { get; init; }
    public required float Offset { get; init; }
    public required bool CanTransitionToSelf { get; init; }
}

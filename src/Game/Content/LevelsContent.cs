using Squadforge.Game.Gameplay;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Content;

/// <summary>What levels.json says: the levels in play order and the designer values of the game flow and its screens.</summary>
public sealed record LevelsContent(IReadOnlyList<LevelDefinition> Levels, GameFlowTuning Tuning)
{
    public static LevelsContent Empty { get; } = new([], new GameFlowTuning());
}

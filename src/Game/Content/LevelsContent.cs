using Squadforge.Game.Content.Art;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Content;

/// <summary>What levels.json says: the levels in play order, the land of each pack and the designer values of the game flow and its screens.</summary>
public sealed record LevelsContent(IReadOnlyList<LevelDefinition> Levels, GameFlowTuning Tuning)
{
    public static LevelsContent Empty { get; } = new([], new GameFlowTuning());

    /// <summary>The land of each pack of <see cref="GameFlowTuning.LevelsInPack"/> levels, in pack order.</summary>
    public IReadOnlyList<Land> PackLands { get; init; } = [];

    /// <summary>The land of the pack the level at <paramref name="levelIndex"/> belongs to; past the last pack, the last land.</summary>
    public Land LandOfLevel(int levelIndex) => LandOfPack(Math.Max(0, levelIndex) / Math.Max(1, Tuning.LevelsInPack));

    /// <summary>The land of pack <paramref name="pack"/> (0-based); past the last pack, the last land; the meadow without packs.</summary>
    public Land LandOfPack(int pack) => PackLands.Count == 0 ? Lands.Meadow : PackLands[Math.Clamp(pack, 0, PackLands.Count - 1)];

    /// <summary>The land a level plays in, found by its data; the meadow for data that is not one of these levels.</summary>
    public Land LandOf(LevelData? data)
    {
        for (var i = 0; i < Levels.Count; i++)
        {
            if (ReferenceEquals(Levels[i].Data, data))
            {
                return LandOfLevel(i);
            }
        }

        return Lands.Meadow;
    }
}

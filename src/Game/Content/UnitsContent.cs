using Squadforge.Game.Units;

namespace Squadforge.Game.Content;

/// <summary>What units.json says: the base attack rates, the hero buffs by name and the unit types by name, each in file order.</summary>
public sealed record UnitsContent(
    GlobalItemData GlobalItemData,
    IReadOnlyDictionary<string, BuffType> Buffs,
    IReadOnlyDictionary<string, SquadMemberData> UnitTypes)
{
    public static UnitsContent Empty { get; } = new(
        new GlobalItemData(),
        new Dictionary<string, BuffType>(),
        new Dictionary<string, SquadMemberData>());
}

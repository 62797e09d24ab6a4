using Squadforge.Game.Heroes;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Units;

namespace Squadforge.Game.Content;

/// <summary>One hero as heroes.json describes it; the scene makes its <see cref="HeroType"/> with the unit and display templates.</summary>
public sealed record HeroDefinition
{
    public required string Name { get; init; }

    /// <summary>The unit type the hero fights as (a hero type of units.json).</summary>
    public required SquadMemberData UnitType { get; init; }

    /// <summary>The key of the hero's look.</summary>
    public required string Look { get; init; }

    public HeroUnlockType UnlockType { get; init; }

    public float UnlockSpeed { get; init; } = 0.1f;

    public int AdAmount { get; init; } = 1;

    public AdRewardType AdRewardType { get; init; } = AdRewardType.other;

    public int Health { get; init; }

    public int Damage { get; init; }

    public string BuffDescription { get; init; } = string.Empty;
}

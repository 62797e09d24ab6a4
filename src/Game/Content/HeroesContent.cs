namespace Squadforge.Game.Content;

/// <summary>What heroes.json says: the heroes in the hero menu's order, and those that unlock by progress in unlock order (the first entries of <see cref="Heroes"/>).</summary>
public sealed record HeroesContent(IReadOnlyList<HeroDefinition> Heroes, IReadOnlyList<HeroDefinition> Order)
{
    public static HeroesContent Empty { get; } = new([], []);
}

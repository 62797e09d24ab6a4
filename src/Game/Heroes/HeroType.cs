namespace Squadforge.Game.Heroes;

/// <summary>
/// A hero the player can unlock and lead the squad with; read-only at run time. Saves name the
/// selected hero by <see cref="Name"/>.
/// </summary>
public sealed class HeroType
{
    public HeroType(string name) => Name = name;

    /// <summary>The hero's name: the key of its saved selection.</summary>
    public string Name { get; }

    public override string ToString() => Name;
}

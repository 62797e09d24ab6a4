namespace Squadforge.Game.Content;

/// <summary>What a designer may author in heroes.json; a value outside these stops the start.</summary>
internal static class HeroLimits
{
    /// <summary>Progress per won level; 0 would never unlock the hero, more than 1 is the same as 1.</summary>
    public static readonly FloatRange UnlockSpeed = FloatRange.AboveZero(1f);

    /// <summary>Advertisements a hero asks for; a hero asking none is a <c>WithoutAd</c> hero.</summary>
    public static readonly IntRange AdAmount = new(1, 100);

    /// <summary>The health and damage the menu shows.</summary>
    public static readonly IntRange ShownStat = new(0, 1_000_000);

    /// <summary>Characters of a name; longer ones do not fit the card.</summary>
    public const int NameLength = 16;

    /// <summary>Characters of the buff text, which the card shows on one line.</summary>
    public const int BuffDescriptionLength = 48;
}

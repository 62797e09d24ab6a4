namespace Squadforge.Game.Items;

/// <summary>Which melee attack animation an arm item plays; <see cref="Empty"/> stands for a missing arm item.</summary>
public enum MeleeAnimationType
{
    Empty = -1,
    Zero = 0,
    One = 1,
    Two = 2,
    Three = 3,
    Four = 4,
    Five = 5,
    Six = 6,
    Seven = 7,
    Eight = 8,
    Nine = 9,
    Ten = 10,
    Eleven = 11,
}

namespace Squadforge.Game.Content;

/// <summary>How a hero is earned.</summary>
public enum HeroUnlockType
{
    /// <summary>Unlocked by progress, in order; the menu asks for its advertisements before the first selection.</summary>
    Normal = 0,

    /// <summary>Unlocked by progress, in order; never asks for an advertisement.</summary>
    WithoutAd = 1,

    /// <summary>Unlocked only by watching its advertisements; its place in the order, if any, plays no part.</summary>
    OnlyAd = 2,
}

namespace Squadforge.Game.Common;

/// <summary>The game's shared enumerations.</summary>
public static class Enums
{
    /// <summary>The currencies the game counts; the names are also their save keys.</summary>
    public enum ResourceType
    {
        /// <summary>The spendable balance.</summary>
        Money = 0,

        /// <summary>Tokens earned per kill in the current level, converted on the victory screen.</summary>
        DefeatToken = 1,

        /// <summary>A level's reward waiting to be credited on the next level load.</summary>
        MoneyBuffer = 2,

        /// <summary>The total the victory screen shows.</summary>
        MoneyTotal = 3,
    }

    /// <summary>The last outcome of an advertisement.</summary>
    public enum AdsResult
    {
        None = 0,
        Success = 1,
        NotAvailable = 2,
        Start = 3,
        Fail = 4,
        Watched = 5,
        Canceled = 6,
        Clicked = 7,
    }
}

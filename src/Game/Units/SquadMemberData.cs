namespace Squadforge.Game.Units;

/// <summary>The data a unit is built from (its type and its four items); the unit stats fill it in.</summary>
public sealed record SquadMemberData(string Name)
{
    /// <summary>Whether the unit's model is enlarged as a boss.</summary>
    public bool IsBoss { get; init; }

    /// <summary>The unit's total health as its data gives it (0 until unit stats exist).</summary>
    public int TotalHealth { get; init; }

    /// <summary>The unit's damage per second as its data gives it (0 until unit stats exist).</summary>
    public float DamagePerSecond { get; init; }
}

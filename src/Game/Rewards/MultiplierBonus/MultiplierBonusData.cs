using System.Numerics;

namespace Squadforge.Game.Rewards.MultiplierBonus;

/// <summary>One segment of a multiplier panel: the pointer coordinates (inclusive) that pick its multiplier.</summary>
public sealed class MultiplierBonusData
{
    public MultiplierBonusData(float multiplyScoreValue, float min, float max)
    {
        MultiplyScoreValue = multiplyScoreValue;
        MinMaxOffset = new Vector2(min, max);
    }

    public float MultiplyScoreValue { get; }

    /// <summary>The segment's lowest (X) and highest (Y) pointer coordinate.</summary>
    public Vector2 MinMaxOffset { get; }

    public bool Contains(float coordinate) => MinMaxOffset.X <= coordinate && coordinate <= MinMaxOffset.Y;
}

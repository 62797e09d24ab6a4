using System.Globalization;

namespace Squadforge.Game.Content;

/// <summary>The whole numbers a content field may hold, both ends included.</summary>
public readonly record struct IntRange(int Min, int Max)
{
    public bool Contains(int value) => value >= Min && value <= Max;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"a whole number from {Min} to {Max}");
}

/// <summary>The numbers a content field may hold: up to <see cref="Max"/>, from <see cref="Min"/> or, when <see cref="AboveMin"/>, strictly above it.</summary>
public readonly record struct FloatRange(float Min, float Max, bool AboveMin = false)
{
    /// <summary>Above 0 and at most <paramref name="max"/>: speeds, rates and lengths that 0 would stall or divide by.</summary>
    public static FloatRange AboveZero(float max) => new(0f, max, AboveMin: true);

    public bool Contains(float value) => (AboveMin ? value > Min : value >= Min) && value <= Max;

    public override string ToString() => AboveMin
        ? string.Create(CultureInfo.InvariantCulture, $"a number above {Min} and at most {Max}")
        : string.Create(CultureInfo.InvariantCulture, $"a number from {Min} to {Max}");
}

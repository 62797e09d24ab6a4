using System.Globalization;

namespace Squadforge.Game.Extensions;

/// <summary>
/// Decimal texts of the numbers the interface shows again and again (hits, health, stats), kept
/// once made so a fight formats no string per hit. Numbers outside the kept range are formatted anew.
/// </summary>
public static class NumberText
{
    public const int CachedFrom = -1000;
    public const int CachedTo = 20000;

    private static readonly string?[] Texts = new string?[CachedTo - CachedFrom + 1];

    public static string Of(int number)
    {
        if (number < CachedFrom || number > CachedTo)
        {
            return number.ToString(CultureInfo.InvariantCulture);
        }

        ref var text = ref Texts[number - CachedFrom];
        return text ??= number.ToString(CultureInfo.InvariantCulture);
    }
}

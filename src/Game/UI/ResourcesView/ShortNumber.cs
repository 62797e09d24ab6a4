using System.Globalization;

namespace Squadforge.Game.UI.ResourcesView;

/// <summary>
/// The counters' short form of large amounts: the leading digits and a suffix per three digits
/// dropped ("10K", "123K", "1M"), never rounded, so a counter never shows more than the balance.
/// </summary>
public static class ShortNumber
{
    public const long ShortFrom = 10000;

    private static readonly string[] Suffixes = ["", "K", "M", "B", "t", "q", "Q", "s", "S", "O", "N", "d", "U", "D", "T"];

    public static string Of(long amount)
    {
        if (amount <= 0)
        {
            return "0";
        }

        if (amount < ShortFrom)
        {
            return amount.ToString(CultureInfo.InvariantCulture);
        }

        var digits = amount.ToString(CultureInfo.InvariantCulture);
        var k = (digits.Length - 1) / 3;
        return string.Concat(digits.AsSpan(0, digits.Length - 3 * k), Suffixes[k]);
    }
}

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

    // At most 990 leading parts per suffix, so a counter going back to a text it showed before makes nothing.
    private static readonly Dictionary<long, string> Texts = new();

    /// <summary>
    /// A number standing for the text <see cref="Of"/> gives, equal exactly when the texts are, so a
    /// counter climbing within "12K" makes no new text.
    /// </summary>
    public static long Key(long amount)
    {
        if (amount < ShortFrom)
        {
            return Math.Max(0, amount);
        }

        var k = 0;
        var leading = amount;
        var digits = 1;
        for (var rest = amount; rest >= 10; rest /= 10)
        {
            digits++;
        }

        for (var i = 0; i < (digits - 1) / 3; i++)
        {
            leading /= 1000;
            k++;
        }

        // Below zero, apart from every plain amount.
        return -(leading * Suffixes.Length + k) - 1;
    }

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

        var key = Key(amount);
        if (!Texts.TryGetValue(key, out var text))
        {
            var digits = amount.ToString(CultureInfo.InvariantCulture);
            var k = (digits.Length - 1) / 3;
            text = string.Concat(digits.AsSpan(0, digits.Length - 3 * k), Suffixes[k]);
            Texts.Add(key, text);
        }

        return text;
    }
}

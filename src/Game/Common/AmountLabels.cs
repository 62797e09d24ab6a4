using System.Globalization;

namespace Squadforge.Game.Common;

/// <summary>
/// The texts of one format ("Get {0}") for the few amounts a label swings between, kept once made:
/// a multiplier's pointer sweeping over its segments shows the same handful of amounts again and
/// again, and each would otherwise be formatted anew on every segment change.
/// </summary>
public sealed class AmountLabels
{
    private const int Capacity = 16;

    private readonly string _format;
    private readonly int[] _amounts = new int[Capacity];
    private readonly string?[] _texts = new string?[Capacity];
    private int _next;

    public AmountLabels(string format) => _format = format;

    /// <summary>The format's text for <paramref name="amount"/>; the oldest of a full cache makes room.</summary>
    public string Of(int amount)
    {
        for (var i = 0; i < Capacity; i++)
        {
            if (_texts[i] != null && _amounts[i] == amount)
            {
                return _texts[i]!;
            }
        }

        var text = string.Format(CultureInfo.InvariantCulture, _format, amount);
        _amounts[_next] = amount;
        _texts[_next] = text;
        _next = (_next + 1) % Capacity;
        return text;
    }
}

using System.Globalization;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Common;

/// <summary>
/// Reads saved counters that only a damaged store can hold out of range (a negative level or
/// balance): such a value reads as the key's default, with one warning per key and run.
/// </summary>
public static class SavedCounters
{
    public const string OutOfRangeFormat = "Saved value {1} of \"{0}\" is out of range; {2} is used instead.";

    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    static SavedCounters() => StaticState.Register(static () => Warned.Clear());

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or below <paramref name="min"/>.</summary>
    public static int ReadInt(string key, int defaultValue, int min = 0)
    {
        var value = Prefs.GetInt(key, defaultValue);
        if (value >= min)
        {
            return value;
        }

        Warn(key, value.ToString(CultureInfo.InvariantCulture), defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent, not a number or outside [min, max].</summary>
    public static float ReadFloat(string key, float defaultValue, float min = float.MinValue, float max = float.MaxValue)
    {
        var value = Prefs.GetFloat(key, defaultValue);
        if (float.IsFinite(value) && value >= min && value <= max)
        {
            return value;
        }

        Warn(key, value.ToString(CultureInfo.InvariantCulture), defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    private static void Warn(string key, string value, string used)
    {
        if (Warned.Add(key))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, OutOfRangeFormat, key, value, used));
        }
    }
}

using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Squadforge.Engine.Storage;

/// <summary>How typed values are written as text in the prefs table and read back.</summary>
internal static class PrefsRows
{
    internal const string IntType = "int";
    internal const string FloatType = "float";
    internal const string StringType = "string";

    internal static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The default float format is the shortest text that parses back to the same bits ("0.1", "-0",
    // "NaN", "Infinity"), so the file stays readable and the value exact.
    internal static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Copies every row into <paramref name="cache"/>. A row that cannot be read (say, edited by hand into
    /// "abc" for an int) is skipped with a warning rather than failing the whole store.
    /// </summary>
    internal static void Load(SqliteConnection connection, MemoryKeyValueStore cache, Action<string> warn)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.IsDBNull(0) ? null : reader.GetString(0);
            var type = reader.IsDBNull(1) ? null : reader.GetString(1);
            var text = reader.IsDBNull(2) ? null : reader.GetString(2);
            if (key is null || !TryLoad(cache, key, type, text))
            {
                warn($"ignored the unreadable row for key '{key}' (type '{type}', value '{text}').");
            }
        }
    }

    private static bool TryLoad(MemoryKeyValueStore cache, string key, string? type, string? text)
    {
        switch (type)
        {
            case IntType when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number):
                cache.SetInt(key, number);
                return true;
            case FloatType when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real):
                cache.SetFloat(key, real);
                return true;
            case StringType when text is not null:
                cache.SetString(key, text);
                return true;
            default:
                return false;
        }
    }
}

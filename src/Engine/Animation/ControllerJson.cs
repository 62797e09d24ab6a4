/*
 * Reads typed values out of parsed JSON objects and turns wrong content into a FormatException
 * that starts with the caller's `where` text. OnlyFields should run first on an object, because
 * the other readers call TryGetProperty, which throws InvalidOperationException on anything but an
 * object. Optional readers return null, a fallback or an empty list for a missing field, but a
 * field of the wrong kind still throws. No state is kept between calls.
 */
using System.Numerics;
using System.Text.Json;

namespace Squadforge.Engine.Animation;

/// <summary>Reading helpers for controller files; each failure names where in the file it is.</summary>
internal static class ControllerJson
{
    public static void OnlyFields(JsonElement obj, string where, params string[] allowed)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{where} must be an object");
        }

        foreach (var property in obj.EnumerateObject())
        {
            // The match is case-sensitive, so with "speed" allowed, "Speed" is rejected rather
            // than silently ignored.
            if (Array.IndexOf(allowed, property.Name) < 0)
            {
                throw new FormatException($"{where} has unknown field '{property.Name}'");
            }
        }
    }

    public static string Text(JsonElement obj, string name, string where) =>
        OptionalText(obj, name, where) ?? throw new FormatException($"{where} needs field '{name}'");

    public static string? OptionalText(JsonElement obj, string name, string where)
    {
        // An explicit null counts as absent here, while Number, Flag, OptionalVector and Items
        // reject it as the wrong kind.
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new FormatException($"{where}: field '{name}' must be a non-empty string");
    }

    public static float Number(JsonElement obj, string name, string where, float fallback)
    {
        if (!obj.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new FormatException($"{where}: field '{name}' must be a number");
    }

    /// <summary>
    /// The presence check comes first, so the 0 passed as fallback is never returned.
    /// </summary>
    public static float RequiredNumber(JsonElement obj, string name, string where) =>
        obj.TryGetProperty(name, out _) ? Number(obj, name, where, 0f) : throw new FormatException($"{where} needs field '{name}'");

    public static bool Flag(JsonElement obj, string name, string where, bool fallback)
    {
        if (!obj.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new FormatException($"{where}: field '{name}' must be true or false");
    }

    public static Vector3? OptionalVector(JsonElement obj, string name, string where)
    {
        if (!obj.TryGetProperty(name, out var v))
        {
            return null;
        }

        // Checking the length before the loop keeps `i` inside the three-element span.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            throw new FormatException($"{where}: field '{name}' must be an array of 3 numbers");
        }

        Span<float> xyz = stackalloc float[3];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            xyz[i++] = item.ValueKind == JsonValueKind.Number ? item.GetSingle() : throw new FormatException($"{where}: field '{name}' must be an array of 3 numbers");
        }

        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    /// <summary>The array under <paramref name="name"/>, empty when absent.</summary>
    public static List<JsonElement> Items(JsonElement obj, string name, string where)
    {
        // Each call builds a new list, whose elements still read from the parsed document and stop
        // working once that is disposed.
        var items = new List<JsonElement>();
        if (!obj.TryGetProperty(name, out var v))
        {
            return items;
        }

        if (v.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"{where}: field '{name}' must be an array");
        }

        foreach (var item in v.EnumerateArray())
        {
            items.Add(item);
        }

        return items;
    }

    public static T Enum<T>(JsonElement obj, string name, string where)
        where T : struct, Enum
    {
        var text = Text(obj, name, where);
        // Enum.TryParse also accepts digits, even for undefined values, so "7" would pass without
        // the int.TryParse test. System.Enum is written out because this method's own name hides
        // it.
        return System.Enum.TryParse<T>(text, ignoreCase: true, out var value) && !int.TryParse(text, out _)
            ? value
            : throw new FormatException($"{where}: '{text}' is not a {name} (one of {string.Join(", ", System.Enum.GetNames<T>())})");
    }
}

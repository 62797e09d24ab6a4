using System.Globalization;
using System.Text.Json;

namespace Squadforge.Game.Content;

/// <summary>
/// Reads one JSON content file and turns every problem into a <see cref="ContentException"/>
/// naming the file, the entry and the field.
/// </summary>
public sealed class ContentReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private ContentReader(string file, JsonElement root)
    {
        File = file;
        Root = root;
    }

    /// <summary>The file name as messages show it (relative to the content folder).</summary>
    public string File { get; }

    public JsonElement Root { get; }

    /// <summary>
    /// Parses <paramref name="file"/> in <paramref name="directory"/>. Only a regular file is read (a
    /// pipe or a device in its place would block the start or never end); a missing, unreadable,
    /// malformed file or one whose top is not an object is a content error.
    /// </summary>
    public static ContentReader Open(string directory, string file) => FromText(file, ReadText(directory, file));

    /// <summary>
    /// The text of <paramref name="file"/> in <paramref name="directory"/>, checked as every content
    /// file is: a missing, unreadable or non-regular file (a folder, a pipe, a device) is a content error.
    /// </summary>
    public static string ReadText(string directory, string file)
    {
        var path = Path.Combine(directory, file);
        if (System.IO.Directory.Exists(path))
        {
            throw new ContentException(file, "(file)", "(file)", $"it is a folder in {directory}, not a file.");
        }

        if (!System.IO.File.Exists(path))
        {
            throw new ContentException(file, "(file)", "(file)", $"the file is missing from {directory}.");
        }

        try
        {
            if (!FileKind.IsRegularFile(path))
            {
                throw new ContentException(file, "(file)", "(file)", "it is not a regular file (a pipe, a device or a socket); only regular files are read.");
            }

            return System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "(file)", "(file)", $"the file cannot be read: {e.Message}");
        }
    }

    /// <summary>Reads content from a string (tests build broken content this way).</summary>
    public static ContentReader FromText(string file, string json)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "(file)", "(file)", $"it is not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }

        // Every content file is one object of named sections.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, "(root)", "(file)", $"expected an object at the top of the file, found {Describe(root)}.");
        }

        return new ContentReader(file, root);
    }

    public ContentException Error(string entry, string field, string problem) => new(File, entry, field, problem);

    /// <summary>The array under <paramref name="field"/> of the root object.</summary>
    public IEnumerable<JsonElement> Array(string field)
    {
        if (!Root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.Array)
        {
            throw Error("(root)", field, "expected an array.");
        }

        return value.EnumerateArray();
    }

    public JsonElement Object(JsonElement parent, string entry, string field)
    {
        if (!TryGet(parent, entry, field, out var value) || value.ValueKind != JsonValueKind.Object)
        {
            throw Error(entry, field, "expected an object.");
        }

        return value;
    }

    public string String(JsonElement e, string entry, string field)
    {
        if (!TryGet(e, entry, field, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            throw Error(entry, field, "expected a non-empty text.");
        }

        return value.GetString()!;
    }

    public string? OptionalString(JsonElement e, string entry, string field)
    {
        if (!TryGet(e, entry, field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error(entry, field, "expected a text.");
        }

        return value.GetString();
    }

    public int Int(JsonElement e, string entry, string field, int? fallback = null)
    {
        if (!TryGet(e, entry, field, out var value))
        {
            return fallback ?? throw Error(entry, field, "is missing (expected a whole number).");
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var result))
        {
            throw Error(entry, field, $"expected a whole number, found {Describe(value)}.");
        }

        return result;
    }

    public float Float(JsonElement e, string entry, string field, float? fallback = null)
    {
        if (!TryGet(e, entry, field, out var value))
        {
            return fallback ?? throw Error(entry, field, "is missing (expected a number).");
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var result) || !float.IsFinite(result))
        {
            throw Error(entry, field, $"expected a number, found {Describe(value)}.");
        }

        return result;
    }

    /// <summary>A whole number within <paramref name="range"/>.</summary>
    public int Int(JsonElement e, string entry, string field, IntRange range, int? fallback = null) =>
        InRange(entry, field, Int(e, entry, field, fallback), range);

    /// <summary>A number within <paramref name="range"/>.</summary>
    public float Float(JsonElement e, string entry, string field, FloatRange range, float? fallback = null) =>
        InRange(entry, field, Float(e, entry, field, fallback), range);

    /// <summary><paramref name="value"/> when <paramref name="range"/> holds it; otherwise a content error naming the range.</summary>
    public int InRange(string entry, string field, int value, IntRange range) =>
        range.Contains(value) ? value : throw Error(entry, field, string.Create(CultureInfo.InvariantCulture, $"is {value}; expected {range}."));

    public float InRange(string entry, string field, float value, FloatRange range) =>
        range.Contains(value) ? value : throw Error(entry, field, string.Create(CultureInfo.InvariantCulture, $"is {value}; expected {range}."));

    public bool Bool(JsonElement e, string entry, string field, bool fallback = false)
    {
        if (!TryGet(e, entry, field, out var value))
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(entry, field, $"expected true or false, found {Describe(value)}."),
        };
    }

    public T Enum<T>(JsonElement e, string entry, string field, T? fallback = null) where T : struct, System.Enum
    {
        var text = fallback.HasValue ? OptionalString(e, entry, field) : String(e, entry, field);
        if (text == null)
        {
            return fallback!.Value;
        }

        if (!System.Enum.TryParse<T>(text, ignoreCase: false, out var result) || !System.Enum.IsDefined(result) || int.TryParse(text, out _))
        {
            throw Error(entry, field, $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}.");
        }

        return result;
    }

    /// <summary>An optional array of whole numbers (null when the field is absent).</summary>
    public int[]? IntArray(JsonElement e, string entry, string field)
    {
        if (!TryGet(e, entry, field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(entry, field, "expected an array of whole numbers.");
        }

        var result = new List<int>();
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var n))
            {
                throw Error(entry, field, $"expected whole numbers, found {Describe(item)}.");
            }

            result.Add(n);
        }

        return result.ToArray();
    }

    /// <summary>The field of an entry; an entry that is not an object (a number where a section belongs) is a content error, not a crash.</summary>
    private bool TryGet(JsonElement e, string entry, string field, out JsonElement value)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Error(entry, field, $"expected an object holding '{field}', found {Describe(e)}.");
        }

        return e.TryGetProperty(field, out value);
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => value.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };
}

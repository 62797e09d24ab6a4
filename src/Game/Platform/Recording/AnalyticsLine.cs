using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Squadforge.Game.Platform.Recording;

/// <summary>
/// One line of the analytics file: a JSON object with the time (ISO-8601, UTC, milliseconds), the
/// session number, the event name and its parameters as an object of strings, e.g.
/// <c>{"time":"2026-12-26T10:35:24.123Z","session":3,"event":"level_start","params":{"level_name":"0"}}</c>.
/// The JSON writer escapes whatever the names and values hold, so a line is always one line.
/// </summary>
public static class AnalyticsLine
{
    public const string TimeField = "time";
    public const string SessionField = "session";
    public const string EventField = "event";
    public const string ParamsField = "params";

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>Writes one line, ending in a line feed, into <paramref name="buffer"/> (reused by the caller).</summary>
    public static void Write(
        ArrayBufferWriter<byte> buffer,
        DateTimeOffset time,
        int session,
        string name,
        IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString(TimeField, time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
            json.WriteNumber(SessionField, session);
            json.WriteString(EventField, name);
            json.WriteStartObject(ParamsField);
            for (var i = 0; i < parameters.Count; i++)
            {
                json.WriteString(parameters[i].Key, parameters[i].Value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.Write("\n"u8);
    }

    /// <summary>
    /// Reads one line back; false with <paramref name="problem"/> saying what is wrong when the line
    /// is not such an object.
    /// </summary>
    public static bool TryRead(string line, out AnalyticsRecord record, out string problem)
    {
        record = default;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON (" + e.Message.TrimEnd('.') + ")";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }

            if (!TryText(root, TimeField, out var timeText)
                || !DateTimeOffset.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            {
                problem = $"no \"{TimeField}\" in ISO-8601";
                return false;
            }

            if (!root.TryGetProperty(SessionField, out var sessionElement) || sessionElement.ValueKind != JsonValueKind.Number || !sessionElement.TryGetInt32(out var session))
            {
                problem = $"no whole-number \"{SessionField}\"";
                return false;
            }

            if (!TryText(root, EventField, out var name) || name.Length == 0)
            {
                problem = $"no \"{EventField}\" name";
                return false;
            }

            var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty(ParamsField, out var parametersElement))
            {
                if (parametersElement.ValueKind != JsonValueKind.Object)
                {
                    problem = $"\"{ParamsField}\" is not an object";
                    return false;
                }

                foreach (var p in parametersElement.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String)
                    {
                        problem = $"parameter \"{p.Name}\" is not a string";
                        return false;
                    }

                    parameters[p.Name] = p.Value.GetString()!;
                }
            }

            record = new AnalyticsRecord(time, session, name, parameters);
            problem = "";
            return true;
        }
    }

    private static bool TryText(JsonElement root, string field, out string text)
    {
        if (root.TryGetProperty(field, out var element) && element.ValueKind == JsonValueKind.String)
        {
            text = element.GetString()!;
            return true;
        }

        text = "";
        return false;
    }
}

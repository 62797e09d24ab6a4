/*
 * Gives a behaviour typed access to its authored values, which the controller loader collects and
 * clones beforehand. Each getter returns the fallback only when the field is absent; a field of
 * the wrong kind, null included, throws a FormatException naming it.
 */
using System.Text.Json;

namespace Squadforge.Engine.Animation;

/// <summary>The authored values of one state behaviour (its JSON entry less "type").</summary>
public sealed class BehaviourSettings
{
    private readonly Dictionary<string, JsonElement> _values;

    internal BehaviourSettings(Dictionary<string, JsonElement> values) => _values = values;

    public static BehaviourSettings Empty { get; } = new(new Dictionary<string, JsonElement>());

    /// <summary>
    /// Tells an absent field from one authored with the same value as the fallback.
    /// </summary>
    public bool Has(string name) => _values.ContainsKey(name);

    public float Float(string name, float fallback = 0f) =>
        _values.TryGetValue(name, out var v) ? v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Wrong(name, "a number") : fallback;

    /// <summary>
    /// A number that does not fit an int, such as 2.5 or 3000000000, is refused and not rounded.
    /// </summary>
    public int Int(string name, int fallback = 0) =>
        _values.TryGetValue(name, out var v) ? v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Wrong(name, "a whole number") : fallback;

    public bool Bool(string name, bool fallback = false) =>
        _values.TryGetValue(name, out var v) ? v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Wrong(name, "true or false") : fallback;

    public string? String(string name, string? fallback = null) =>
        _values.TryGetValue(name, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() : throw Wrong(name, "a string") : fallback;

    private static FormatException Wrong(string name, string what) => new($"field '{name}' must be {what}");
}

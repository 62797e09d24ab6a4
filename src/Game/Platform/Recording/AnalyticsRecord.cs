namespace Squadforge.Game.Platform.Recording;

/// <summary>One event read back from the analytics file.</summary>
public readonly record struct AnalyticsRecord(
    DateTimeOffset Time,
    int Session,
    string Name,
    IReadOnlyDictionary<string, string> Parameters)
{
    /// <summary>The value of a parameter, or null when the event does not carry it.</summary>
    public string? this[string key] => Parameters.TryGetValue(key, out var value) ? value : null;
}

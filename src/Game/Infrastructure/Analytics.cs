using Squadforge.Engine.Core;

namespace Squadforge.Game.Infrastructure;

/// <summary>
/// The game's analytics reports. Events are recorded (the most recent <see cref="Capacity"/> of
/// them) and written to the log at debug level; sending them anywhere is the business of whatever
/// subscribes to <see cref="OnReported"/>.
/// </summary>
public static class Analytics
{
    public const int Capacity = 512;

    private static readonly Queue<AnalyticsEvent> Recent = new();

    static Analytics() => StaticState.Register(static () =>
    {
        Recent.Clear();
        OnReported = null;
    });

    /// <summary>Raised for every report, after it was recorded.</summary>
    public static event Action<AnalyticsEvent>? OnReported;

    /// <summary>The recorded events, oldest first.</summary>
    public static IReadOnlyCollection<AnalyticsEvent> Events => Recent;

    public static void Report(string name, params ReadOnlySpan<(string Key, string Value)> parameters)
    {
        var copy = new KeyValuePair<string, string>[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            copy[i] = new KeyValuePair<string, string>(parameters[i].Key, parameters[i].Value);
        }

        var e = new AnalyticsEvent(name, copy);
        if (Recent.Count == Capacity)
        {
            Recent.Dequeue();
        }

        Recent.Enqueue(e);
        Log.Debug("[Analytics] " + e);
        OnReported?.Invoke(e);
    }

    /// <summary>How many recorded events carry this name.</summary>
    public static int Count(string name)
    {
        var n = 0;
        foreach (var e in Recent)
        {
            if (e.Name == name)
            {
                n++;
            }
        }

        return n;
    }
}

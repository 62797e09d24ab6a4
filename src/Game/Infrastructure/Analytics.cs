using Squadforge.Engine.Core;
using Squadforge.Game.Platform.Recording;

namespace Squadforge.Game.Infrastructure;

/// <summary>
/// The game's analytics reports. Events are kept in memory (the most recent <see cref="Capacity"/>
/// of them), written to the log at debug level and handed to the running game's
/// <see cref="AnalyticsRecorder"/>, which writes them to the analytics file once the player consented.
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
        AnalyticsRecorder.Current?.Record(name, copy);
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

namespace Squadforge.Engine.Core;

/// <summary>
/// The game's log: console, an optional log file, and any number of listeners (tests capture
/// the fixed messages through <see cref="Capture"/>).
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> Listeners = new();
    private static TextWriter? _file;

    static Log() => StaticState.Register(() =>
    {
        lock (Listeners)
        {
            Listeners.Clear();
        }
    });

    /// <summary>Whether messages are echoed to the console (the hosts turn it off for quiet runs).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (ToConsole)
        {
            var writer = level is LogLevel.Info or LogLevel.Debug ? Console.Out : Console.Error;
            writer.WriteLine(Format(entry));
        }

        _file?.WriteLine(Format(entry));
        Action<LogEntry>[] snapshot;
        lock (Listeners)
        {
            if (Listeners.Count == 0)
            {
                return;
            }

            snapshot = Listeners.ToArray();
        }

        foreach (var listener in snapshot)
        {
            listener(entry);
        }
    }

    /// <summary>Appends every message to this file from now on (null closes it).</summary>
    public static void SetFile(string? path)
    {
        _file?.Dispose();
        _file = null;
        if (path != null)
        {
            _file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
    }

    public static void AddListener(Action<LogEntry> listener)
    {
        lock (Listeners)
        {
            Listeners.Add(listener);
        }
    }

    public static void RemoveListener(Action<LogEntry> listener)
    {
        lock (Listeners)
        {
            Listeners.Remove(listener);
        }
    }

    /// <summary>Collects every message written until the capture is disposed.</summary>
    public static LogCapture Capture() => new();

    private static string Format(LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warning] " + entry.Message,
        LogLevel.Error => "[error] " + entry.Message,
        LogLevel.Debug => "[debug] " + entry.Message,
        _ => entry.Message,
    };
}

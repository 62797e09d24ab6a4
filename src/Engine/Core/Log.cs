namespace Squadforge.Engine.Core;

/// <summary>
/// The game's log: console, an optional log file, and any number of listeners (tests capture
/// the fixed messages through <see cref="Capture"/>).
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> Listeners = new();
    private static readonly object FileLock = new();
    private static TextWriter? _file;
    private static string? _filePath;

    static Log() => StaticState.Register(() =>
    {
        lock (Listeners)
        {
            Listeners.Clear();
        }
    });

    /// <summary>Whether messages are echoed to the console (the hosts turn it off for quiet runs).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Whether debug messages reach the console too (a headless run keeps them to the log file unless asked).</summary>
    public static bool DebugToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (ToConsole && (DebugToConsole || level != LogLevel.Debug))
        {
            var writer = level is LogLevel.Info or LogLevel.Debug ? Console.Out : Console.Error;
            writer.WriteLine(Format(entry));
        }

        WriteToFile(entry);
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

    /// <summary>The log file messages go to, or null when there is none.</summary>
    public static string? FilePath => _filePath;

    /// <summary>
    /// Appends every message to this file from now on (null closes it). A file that cannot be opened
    /// (read-only, a folder in its way, no space) leaves the log on the console only, with one warning
    /// there; false then.
    /// </summary>
    public static bool SetFile(string? path)
    {
        lock (FileLock)
        {
            CloseFile();
            if (path == null)
            {
                return true;
            }

            try
            {
                _file = new StreamWriter(path, append: true) { AutoFlush = true };
                _filePath = path;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Warning($"No log file: cannot write '{path}' ({ex.Message.TrimEnd('.')}); logging to the console only.");
                return false;
            }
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

    // A log file that stops taking lines (the disk filled up) is dropped with one warning on the console:
    // the log must never be the reason a frame throws.
    private static void WriteToFile(LogEntry entry)
    {
        lock (FileLock)
        {
            if (_file == null)
            {
                return;
            }

            try
            {
                _file.WriteLine(Format(entry));
            }
            catch (IOException ex)
            {
                var path = _filePath;
                CloseFile();
                Warning($"Log file '{path}' stopped taking messages ({ex.Message.TrimEnd('.')}); logging to the console only.");
            }
        }
    }

    private static void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Flushing the last buffered line failed; that line is lost either way.
        }

        _file = null;
        _filePath = null;
    }

    private static string Format(LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warning] " + entry.Message,
        LogLevel.Error => "[error] " + entry.Message,
        LogLevel.Debug => "[debug] " + entry.Message,
        _ => entry.Message,
    };
}

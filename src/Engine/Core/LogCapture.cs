/*
 * Collects log entries by registering OnEntry as a listener on construction and removing it in
 * Dispose; what was collected stays readable afterwards.
 */
namespace Squadforge.Engine.Core;

/// <summary>The messages written to the log while this capture was open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    internal LogCapture() => Log.AddListener(OnEntry);

    /// <summary>
    /// Hands out the live list, not a copy, so it grows while the capture is open.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<string> Messages(LogLevel level) =>
        _entries.Where(e => e.Level == level).Select(e => e.Message);

    public int Count(string message) => _entries.Count(e => e.Message == message);

    public bool Contains(string message) => _entries.Any(e => e.Message == message);

    public void Dispose() => Log.RemoveListener(OnEntry);

    private void OnEntry(LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Add(entry);
        }
    }
}

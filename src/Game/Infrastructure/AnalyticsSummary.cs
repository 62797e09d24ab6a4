/*
 * Adds up recorded analytics files into totals and prints them as a text table. Read walks a
 * folder's files and passes each to ReadFile, which parses it line by line and hands good records
 * to Add. Add raises the totals and, for level events, goes through Tally to find that level's
 * counters. Print only reads what was gathered, so it belongs after Read or after the last Add.
 */
using System.Globalization;
using Squadforge.Game.Platform.Recording;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Infrastructure;

/// <summary>
/// What the analytics files of a folder add up to: the sessions, each level number's starts, wins and
/// failures, and the advertisements shown. A line that is not an analytics event is counted and
/// skipped with a message naming its file and line; nothing in the files stops the report.
/// </summary>
public sealed class AnalyticsSummary
{
    /// <summary>
    /// A set, so a session whose events are spread over many lines or several files counts once.
    /// </summary>
    private readonly HashSet<int> _sessions = new();
    /// <summary>
    /// Sorted by level number, which gives Print its rows in ascending order without a sort of its
    /// own.
    /// </summary>
    private readonly SortedDictionary<int, AnalyticsLevelTally> _levels = new();

    /// <summary>
    /// Files that could be opened; one that fails on opening is not counted, one that fails halfway
    /// through is.
    /// </summary>
    public int Files { get; private set; }

    public int Events { get; private set; }

    public int MalformedLines { get; private set; }

    public int Sessions => _sessions.Count;

    public IReadOnlyDictionary<int, AnalyticsLevelTally> Levels => _levels;

    public int InterstitialsShown { get; private set; }

    public int RewardedShown { get; private set; }

    /// <summary>Banners shown: each banner started, the first and every refresh after a new load.</summary>
    public int BannersShown { get; private set; }

    /// <summary>Reads every analytics file of <paramref name="folder"/>, oldest first; each skipped line is told to <paramref name="problems"/>.</summary>
    public static AnalyticsSummary Read(string folder, TextWriter problems)
    {
        var summary = new AnalyticsSummary();
        foreach (var path in AnalyticsFile.FilesOldestFirst(folder))
        {
            summary.ReadFile(path, problems);
        }

        return summary;
    }

    /// <summary>Counts one event.</summary>
    public void Add(AnalyticsRecord record)
    {
        // Raised before the name is looked at, so events with names the switch does not know still
        // count here and towards the sessions.
        Events++;
        _sessions.Add(record.Session);
        switch (record.Name)
        {
            case AnalyticsLevelEvents.StartEvent:
                // Without a usable level number there is no tally to raise; the event then shows
                // only in the event and session totals.
                if (Tally(record) is { } started)
                {
                    started.Started++;
                }

                break;
            case AnalyticsLevelEvents.WinEvent:
                if (Tally(record) is { } won)
                {
                    won.Won++;
                }

                break;
            case AnalyticsLevelEvents.FailEvent:
                if (Tally(record) is { } lost)
                {
                    lost.Lost++;
                }

                break;
            case AdAnalytics.InterstitialShown:
                InterstitialsShown++;
                break;
            case AdAnalytics.RewardedShown:
                RewardedShown++;
                break;
            case AdAnalytics.BannerStarted:
                BannersShown++;
                break;
        }
    }

    /// <summary>The summary table.</summary>
    public void Print(TextWriter output, string folder)
    {
        // Tests the files rather than the events: a folder whose files opened but held no events
        // still gets the full table, with zeros.
        if (Files == 0)
        {
            output.WriteLine($"No analytics recorded in '{folder}' yet (recording starts once the privacy policy and the terms of service are accepted).");
            return;
        }

        output.WriteLine($"Analytics in '{folder}': {Count(Files, "file")}, {Count(Events, "event")}"
            + (MalformedLines > 0 ? $", {Count(MalformedLines, "malformed line")} skipped." : "."));
        output.WriteLine($"Sessions: {Sessions}");
        output.WriteLine();
        output.WriteLine(Row("Level", "Started", "Won", "Lost"));
        if (_levels.Count == 0)
        {
            output.WriteLine("(no level started)");
        }

        // A level can have a row with 0 started, since a win or a failure creates its tally too.
        foreach (var (number, tally) in _levels)
        {
            output.WriteLine(Row(Text(number), Text(tally.Started), Text(tally.Won), Text(tally.Lost)));
        }

        output.WriteLine();
        output.WriteLine($"Advertisements shown: interstitial {InterstitialsShown}, rewarded {RewardedShown}, banner {BannersShown}");
    }

    private void ReadFile(string path, TextWriter problems)
    {
        var name = Path.GetFileName(path);
        try
        {
            // The game may be appending to it right now.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            // Stands after the open, so a file that throws there is reported but not counted.
            Files++;
            var number = 0;
            while (reader.ReadLine() is { } line)
            {
                number++;
                if (line.Length == 0)
                {
                    continue;
                }

                if (AnalyticsLine.TryRead(line, out var record, out var problem))
                {
                    Add(record);
                }
                else
                {
                    MalformedLines++;
                    problems.WriteLine($"{name} line {number}: {problem}; skipped.");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only this file is given up: the lines added before the failure stay in the totals,
            // and Read goes on to the next file.
            problems.WriteLine($"{name}: cannot be read ({e.Message.TrimEnd('.')}); skipped.");
        }
    }

    /// <summary>
    /// Finds the counters for the record's level number, creating them on first use, or returns
    /// null when the number is missing or not plain digits. The caller raises the returned object
    /// directly, which works because it is the same instance the dictionary holds.
    /// </summary>
    private AnalyticsLevelTally? Tally(AnalyticsRecord record)
    {
        // NumberStyles.None takes digits only: "12" gives 12, while "-1", "+3", " 3" and a null
        // value all fail, as does a number too large for an int.
        if (!int.TryParse(record[AnalyticsLevelEvents.LevelNumber], NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return null;
        }

        if (!_levels.TryGetValue(number, out var tally))
        {
            tally = new AnalyticsLevelTally();
            _levels[number] = tally;
        }

        return tally;
    }

    /// <summary>
    /// The first column is padded to 14 and left-aligned, the others right-aligned to 7, 5 and 5,
    /// so header and number rows line up. A longer value is not cut; it pushes the rest of its row
    /// to the right.
    /// </summary>
    private static string Row(string first, string second, string third, string fourth) =>
        $"{first,-14} {second,7} {third,5} {fourth,5}";

    /// <summary>
    /// Only exactly 1 takes the singular: "0 files", "1 file", "2 files".
    /// </summary>
    private static string Count(int n, string what) => Text(n) + " " + what + (n == 1 ? "" : "s");

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/*
 * Writes small analytics logs into a temporary folder and checks the text report made from them.
 * Read goes through the folder and sends complaints about bad lines to one writer, and Print then
 * writes the totals to another, so the two outputs are checked apart. The expected numbers are the
 * sum of both sample logs, which makes each log line part of the result.
 */
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Recording;

namespace Squadforge.Game.Tests.Infrastructure;

public sealed class AnalyticsSummaryTests : IDisposable
{
    /// <summary>
    /// Five valid events, all from session 1. They give level number 1 two starts, one win and one
    /// loss.
    /// </summary>
    private const string Older = """
        {"time":"2026-12-20T09:00:00.000Z","session":1,"event":"level_count","params":{"levels_count":"10","randomizer":"true"}}
        {"time":"2026-12-20T09:00:01.000Z","session":1,"event":"level_start","params":{"level_name":"0","level_number":"1"}}
        {"time":"2026-12-20T09:01:00.000Z","session":1,"event":"level_fail","params":{"level_name":"0","level_number":"1"}}
        {"time":"2026-12-20T09:01:05.000Z","session":1,"event":"level_start","params":{"level_name":"0","level_number":"1"}}
        {"time":"2026-12-20T09:02:00.000Z","session":1,"event":"level_win","params":{"level_name":"0","level_number":"1"}}
        """;

    /// <summary>
    /// The third line breaks off inside a string and is the malformed one, while the blank line
    /// counts neither as an event nor as malformed. Six valid events remain, so both logs together
    /// give 5 + 6 = 11.
    /// </summary>
    private const string Current = """
        {"time":"2026-12-21T09:00:00.000Z","session":2,"event":"level_start","params":{"level_name":"1","level_number":"2"}}
        {"time":"2026-12-21T09:00:30.000Z","session":2,"event":"rewarded_shown","params":{"placement":"Money"}}
        {"time":"2026-12-21T09:00:31.000Z","session":2,"event":"level_w
        {"time":"2026-12-21T09:01:00.000Z","session":2,"event":"level_win","params":{"level_name":"1","level_number":"2"}}
        {"time":"2026-12-21T09:01:10.000Z","session":2,"event":"interstitial_shown","params":{"placement":"Next Level"}}

        {"time":"2026-12-22T09:00:00.000Z","session":3,"event":"banner_started","params":{}}
        {"time":"2026-12-22T09:00:01.000Z","session":3,"event":"level_start","params":{"level_name":"2","level_number":"12"}}
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the logs of another,
    /// and Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("analytics-summary").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_report_adds_up_every_rotation_and_skips_a_malformed_line_naming_its_file_and_line()
    {
        File.WriteAllText(Path.Combine(_folder, "events.1.jsonl"), Older + "\n");
        File.WriteAllText(Path.Combine(_folder, AnalyticsFile.CurrentFileName), Current + "\n");
        var problems = new StringWriter();
        var output = new StringWriter();

        AnalyticsSummary.Read(_folder, problems).Print(output, _folder);

        Assert.Equal("events.jsonl line 3: not valid JSON", problems.ToString().Split(" (")[0]);
        Assert.EndsWith("; skipped.", problems.ToString().TrimEnd());
        // Rows go by level_number, not by level_name, which is one lower in the first two levels.
        // Level 12 stands after 2, where sorting as text would put it before.
        string[] expected =
        [
            $"Analytics in '{_folder}': 2 files, 11 events, 1 malformed line skipped.",
            "Sessions: 3",
            "",
            "Level          Started   Won  Lost",
            "1                    2     1     1",
            "2                    1     1     0",
            "12                   1     0     0",
            "",
            "Advertisements shown: interstitial 1, rewarded 1, banner 1",
        ];
        Assert.Equal(expected, output.ToString().TrimEnd().Split(Environment.NewLine));
    }

    [Fact]
    public void A_folder_without_analytics_says_nothing_was_recorded_yet()
    {
        var output = new StringWriter();
        // This subfolder is never created, so Read has to accept a missing directory. Print gets
        // its folder name separately and only shows it.
        AnalyticsSummary.Read(Path.Combine(_folder, "analytics"), TextWriter.Null).Print(output, "here");

        Assert.StartsWith("No analytics recorded in 'here' yet", output.ToString());
    }
}

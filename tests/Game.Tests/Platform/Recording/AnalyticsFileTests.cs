/*
 * Exercises the on-disk log of analytics events against a real temporary folder: size-based
 * rotation, recovery after a torn line, and a disk that refuses writes. The tests hand Append a
 * mutable list of encoded lines and judge it by three things: the returned problem text, what is
 * left in that list, and what the files then hold. The folder is made per test instance and
 * deleted by Dispose.
 */
using System.Text;
using Squadforge.Game.Platform.Recording;

namespace Squadforge.Game.Tests.Platform.Recording;

public sealed class AnalyticsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("analytics-file").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_file_rotates_before_a_line_would_pass_the_limit_and_keeps_only_the_newest_rotations(int linesPerWrite)
    {
        // Lines of 11 bytes under a 25-byte limit: two lines a file.
        var file = new AnalyticsFile(Path.Combine(_folder, "analytics"), maxBytes: 25, keep: 2);
        var lines = Enumerable.Range(0, 7).Select(Line).ToList();
        while (lines.Count > 0)
        {
            var batch = lines.Take(linesPerWrite).ToList();
            lines.RemoveRange(0, batch.Count);
            Assert.Null(file.Append(batch));
            // Append takes the lines it has written out of the caller's list, so an empty batch
            // means that nothing is left to retry.
            Assert.Empty(batch);
        }

        var files = AnalyticsFile.FilesOldestFirst(file.Folder);
        Assert.Equal(["events.2.jsonl", "events.1.jsonl", "events.jsonl"], files.Select(Path.GetFileName));
        string[][] expected = [["line 2 ...", "line 3 ..."], ["line 4 ...", "line 5 ..."], ["line 6 ..."]];
        Assert.Equal(expected, files.Select(File.ReadAllLines));
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= 25));
    }

    [Fact]
    public void A_line_cut_short_by_a_failed_write_does_not_swallow_the_next_one()
    {
        var file = new AnalyticsFile(_folder);
        // The text ends without a newline, so Append has to end the torn line before it writes its
        // own.
        File.WriteAllText(file.CurrentPath, "{\"time\":\"2026-12-26T09:05:09.042Z\",\"sess");

        Assert.Null(file.Append([Line(1)]));

        Assert.Equal(["{\"time\":\"2026-12-26T09:05:09.042Z\",\"sess", "line 1 ..."], File.ReadAllLines(file.CurrentPath));
    }

    public static TheoryData<string> Obstacles => new() { "a file where the folder goes", "a full disk" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_disk_that_fails_keeps_the_lines_not_written_and_says_why(string obstacle)
    {
        var folder = Path.Combine(_folder, "analytics");
        if (obstacle == "a full disk")
        {
            Directory.CreateDirectory(folder);
            // On Linux /dev/full can be opened but fails writes with "no space left", so the
            // failure comes from writing and not from creating the folder.
            File.CreateSymbolicLink(Path.Combine(folder, AnalyticsFile.CurrentFileName), "/dev/full");
        }
        else
        {
            File.WriteAllText(folder, "in the way");
        }

        var file = new AnalyticsFile(folder);
        var lines = new List<byte[]> { Line(1), Line(2) };

        var problem = file.Append(lines);

        Assert.NotNull(problem);
        Assert.NotEmpty(problem);
        // Both lines stay in the list, so the caller can offer them again later.
        Assert.Equal(2, lines.Count);
    }

    private static byte[] Line(int n) => Encoding.UTF8.GetBytes($"line {n} ...\n");
}

/*
 * Points the static Log at three kinds of target: a path taken by a directory, a device that
 * refuses writes, and an ordinary file. The return value of SetFile tells whether the file opened,
 * and a null FilePath shows that no file is in use. The target outlives a single test, so Dispose
 * detaches it before the temporary folder goes.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Core;

/// <summary>The log file is a help, never a reason for the game to stop: a file that cannot be written leaves the console.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("squadforge-log-").FullName;

    public void Dispose()
    {
        Log.SetFile(null);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_log_on_the_console()
    {
        var path = Path.Combine(_folder, "squadforge.log");
        // A directory already standing at the path makes opening it as a file fail.
        Directory.CreateDirectory(path);
        using var capture = Log.Capture();

        Assert.False(Log.SetFile(path));
        Log.Info("still logged");

        Assert.Null(Log.FilePath);
        Assert.True(capture.Contains("still logged"));
    }

    [Fact]
    public void A_log_file_whose_disk_is_full_is_dropped_and_logging_goes_on()
    {
        // Writes to this Linux device fail as if the disk were full; where it does not exist the
        // test ends without asserting anything.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        Assert.True(Log.SetFile("/dev/full"));
        using var capture = Log.Capture();

        Log.Info("first line hits a full disk");
        Log.Warning("second line");

        Assert.Null(Log.FilePath);
        Assert.True(capture.Contains("second line"));
    }

    [Fact]
    public void Lines_reach_a_writable_log_file()
    {
        var path = Path.Combine(_folder, "squadforge.log");

        Assert.True(Log.SetFile(path));
        Log.Warning("kept");
        Log.SetFile(null);

        Assert.Equal("[warning] kept", File.ReadAllText(path).TrimEnd());
    }
}

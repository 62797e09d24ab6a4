using System.Diagnostics;
using System.Globalization;
using Squadforge.Engine.Storage;

namespace Squadforge.App.Tests;

/// <summary>Two copies of the game on one data folder would overwrite each other's saves: the second is told so and leaves.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("app-second").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_second_copy_on_a_held_folder_says_so_exits_with_code_2_and_touches_nothing()
    {
        using var first = DataFolderLock.TryTake(_data, out _, out _);
        Assert.NotNull(first);

        var run = AppRun.Of("--headless", "--frames", "2", "--data-dir", _data);

        Assert.Equal(Launcher.SecondCopyExitCode, run.ExitCode);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Launcher.SecondCopyMessage, _data), run.FirstErrorLine);
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(_data).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_running_game_in_another_process_holds_its_folder_until_it_ends()
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Squadforge.dll"), "--headless", "--frames", "10000000", "--data-dir", _data])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var game = Process.Start(start)!;
        _ = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            Assert.True(await HeldWithin(TimeSpan.FromSeconds(60)), "the running game never took its data folder");
            Assert.False(game.HasExited);

            var run = AppRun.Of("--headless", "--frames", "2", "--data-dir", _data);

            Assert.Equal(Launcher.SecondCopyExitCode, run.ExitCode);
        }
        finally
        {
            game.Kill();
            await game.WaitForExitAsync();
        }

        // A killed copy leaves no stale lock behind: the system drops it with the process.
        using var after = DataFolderLock.TryTake(_data, out var stillHeld, out _);
        Assert.False(stillHeld);
    }

    // The log file is opened only once the folder's lock is taken. Probing with a lock of our own could
    // make the game itself the second copy.
    private async Task<bool> HeldWithin(TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit && !File.Exists(Path.Combine(_data, Launcher.LogFileName)))
        {
            await Task.Delay(50);
        }

        return File.Exists(Path.Combine(_data, Launcher.LogFileName));
    }
}

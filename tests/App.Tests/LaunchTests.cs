/*
 * Checks how the program starts, or refuses to start, by its exit code, its first error line and
 * what it leaves in the data folder. The broken-content tests copy the shipped content into a
 * temporary folder, damage one file there and run against that copy, so the shipped files stay
 * untouched. The test without a display starts the built program as a separate process.
 */
using System.Diagnostics;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game.Content;
using Squadforge.Game.Scenes.Demo;

namespace Squadforge.App.Tests;

public sealed class LaunchTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("app-launch").FullName;

    private string Content => Path.Combine(_root, "content");

    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Broken_content_stops_the_start_with_its_message_and_exit_code_3_before_the_data_folder_is_made()
    {
        CopyShippedContent();
        // All other files are intact copies, so the failure can only come from this one.
        File.WriteAllText(Path.Combine(Content, GameContent.LevelsFile), "[]");

        var run = AppRun.WithContent(Content, "--headless", "--frames", "2", "--data-dir", Data);

        Assert.Equal(Launcher.BrokenContentExitCode, run.ExitCode);
        Assert.StartsWith($"Broken content in {GameContent.LevelsFile}, entry '(root)'", run.FirstErrorLine, StringComparison.Ordinal);
        // A missing folder shows that the content was checked before anything was written for the
        // player.
        Assert.False(Directory.Exists(Data));
    }

    [Fact]
    public void Resetting_progress_with_broken_content_keeps_the_progress()
    {
        Directory.CreateDirectory(Data);
        // The block closes the store before the game runs on the same file.
        using (var store = SqliteKeyValueStore.Open(Path.Combine(Data, Launcher.StoreFileName)))
        {
            store.SetInt("TutorialPassed", 1);
        }

        CopyShippedContent();
        File.WriteAllText(Path.Combine(Content, GameContent.InventoryFileName), "{}");

        var run = AppRun.WithContent(Content, "--headless", "--frames", "2", "--reset-progress", "--data-dir", Data);

        Assert.Equal(Launcher.BrokenContentExitCode, run.ExitCode);
        // The value survives although --reset-progress was given, so broken content must stop the
        // start before the wipe.
        using var kept = SqliteKeyValueStore.Open(Path.Combine(Data, Launcher.StoreFileName));
        Assert.Equal(1, kept.GetInt("TutorialPassed"));
    }

    [Fact]
    public void The_world_demo_without_its_controller_is_broken_content()
    {
        CopyShippedContent();
        // The file is absent rather than malformed, and the run asks for the world demo, the scene
        // this file belongs to.
        File.Delete(Path.Combine(Content, WorldDemoScene.ControllerFile));

        var run = AppRun.WithContent(Content, "--headless", "--frames", "2", "--demo", "world", "--data-dir", Data);

        Assert.Equal(Launcher.BrokenContentExitCode, run.ExitCode);
        Assert.Contains(WorldDemoScene.ControllerFile, run.FirstErrorLine, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_runs_headless()
    {
        var run = AppRun.Of("--headless", "--frames", "3", "--data-dir", Data);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.True(File.Exists(Path.Combine(Data, Launcher.StoreFileName)));
    }

    [Fact]
    public async Task The_window_without_a_display_says_so_and_exits_with_code_2()
    {
        // raylib crashed the process here, so this runs the built app in a process of its own.
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Squadforge.dll"), "--frames", "2", "--data-dir", Data])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The child inherits this process's environment, so on a desktop both variables must go or
        // it could still find a display.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var app = Process.Start(start)!;
        // Both streams are read while the program runs, since a full pipe would block it; the
        // error text is awaited only after the exit.
        var error = app.StandardError.ReadToEndAsync();
        _ = app.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await app.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // The timeout cancels only the wait, not the process, so the program has to be killed
            // here.
            app.Kill();
            Assert.Fail("the app did not end");
        }

        Assert.Equal(RaylibHost.NoDisplayExitCode, app.ExitCode);
        Assert.Contains(RaylibHost.NoDisplayMessage, await error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Data));
    }

    /// <summary>
    /// Keeps the subfolders by joining each file's relative path to Content. File.Copy without
    /// overwrite throws if the target exists, so call this once per test, before damaging anything.
    /// </summary>
    private void CopyShippedContent()
    {
        foreach (var file in Directory.EnumerateFiles(GameContent.DefaultDirectory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Content, Path.GetRelativePath(GameContent.DefaultDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}

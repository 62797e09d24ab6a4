/*
 * Starts the built program in a window on a private X server with the save soak changing its
 * possessions, stops it by a close message or a signal, and compares the store with the last
 * change it printed. Each test waits for changes first, so there is something to lose, and for the
 * exit before it opens the store, since only then are the output and the file final.
 */
namespace Squadforge.App.Tests.ChildProcess;

/// <summary>The real window, closed as a window manager closes it or stopped by a signal, saves everything and ends cleanly.</summary>
public sealed class WindowQuitTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("app-window-quit").FullName;

    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void Closing_the_window_as_a_window_manager_does_leaves_a_full_save_and_exits_with_code_0()
    {
        using var display = new VirtualDisplay();
        using var app = ChildApp.Start(["--data-dir", Data, .. SoakStore.ChangeArgs], new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        SoakStore.WaitForChanges(app);

        // The title must match the window's exactly, as TryClose finds the window by it.
        Assert.True(display.TryClose("Squadforge"), "no window titled Squadforge: " + app.Output);

        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close: " + app.Output);
        Assert.True(app.ExitCode == 0, $"exit code {app.ExitCode}: {app.Output}");
        Assert.Contains("Window closed; quitting.", app.Output, StringComparison.Ordinal);
        SoakStore.AssertHoldsLastChange(app, Data);
    }

    [WindowFact]
    public void A_quit_signal_closes_the_window_with_a_full_save_and_code_0()
    {
        // Both rounds use the same data folder, so the second starts on the store the first one
        // left. Display and program are disposed at the end of each round, which gives each signal
        // a fresh server and process.
        foreach (var (signal, name) in new[] { (ChildApp.SigTerm, "SIGTERM"), (ChildApp.SigInt, "SIGINT") })
        {
            using var display = new VirtualDisplay();
            using var app = ChildApp.Start(["--data-dir", Data, .. SoakStore.ChangeArgs], new Dictionary<string, string> { ["DISPLAY"] = display.Name });
            SoakStore.WaitForChanges(app);

            app.Signal(signal);

            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), $"{name}: the window did not close: {app.Output}");
            Assert.True(app.ExitCode == 0, $"{name}: exit code {app.ExitCode}: {app.Output}");
            Assert.Contains($"{name} received; quitting.", app.Output, StringComparison.Ordinal);
            SoakStore.AssertHoldsLastChange(app, Data);
        }
    }
}

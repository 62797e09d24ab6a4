namespace Squadforge.App.Tests.ChildProcess;

/// <summary>The real window, closed as a window manager closes it and stopped by signals, ends cleanly.</summary>
public sealed class WindowQuitTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("app-window-quit").FullName;

    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void Closing_the_window_quits_through_the_quit_callbacks_with_code_0()
    {
        using var display = new VirtualDisplay();
        using var app = ChildApp.Start(["--data-dir", Data, "--ads", "never"], new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(app.WaitForLine(static l => l.Contains("First frame shown", StringComparison.Ordinal), TimeSpan.FromSeconds(60)) != null, app.Output);

        Assert.True(display.TryClose("Squadforge"), "no window titled Squadforge: " + app.Output);

        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close: " + app.Output);
        Assert.True(app.ExitCode == 0, $"exit code {app.ExitCode}: {app.Output}");
        Assert.Contains("Window closed; quitting.", app.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_quit_signal_closes_the_window_through_the_quit_callbacks_with_code_0()
    {
        foreach (var (signal, name) in new[] { (ChildApp.SigTerm, "SIGTERM"), (ChildApp.SigInt, "SIGINT") })
        {
            using var display = new VirtualDisplay();
            using var app = ChildApp.Start(["--data-dir", Data, "--ads", "never"], new Dictionary<string, string> { ["DISPLAY"] = display.Name });
            Assert.True(app.WaitForLine(static l => l.Contains("First frame shown", StringComparison.Ordinal), TimeSpan.FromSeconds(60)) != null, app.Output);

            app.Signal(signal);

            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), $"{name}: the window did not close: {app.Output}");
            Assert.True(app.ExitCode == 0, $"{name}: exit code {app.ExitCode}: {app.Output}");
            Assert.Contains($"{name} received; quitting.", app.Output, StringComparison.Ordinal);
        }
    }
}

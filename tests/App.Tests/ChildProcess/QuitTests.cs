namespace Squadforge.App.Tests.ChildProcess;

/// <summary>The real program, told to stop the ways a desktop and a terminal tell it, ends cleanly.</summary>
public sealed class QuitTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("app-quit").FullName;

    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(ChildApp.SigTerm, "SIGTERM")]
    [InlineData(ChildApp.SigInt, "SIGINT")]
    public void A_quit_signal_ends_a_headless_run_through_the_quit_callbacks_with_code_0(int signal, string name)
    {
        using var app = ChildApp.Start(["--headless", "--frames", "100000000", "--data-dir", Data, "--ads", "never"]);
        Assert.True(app.WaitForLine(static l => l.StartsWith("Level start", StringComparison.Ordinal), TimeSpan.FromSeconds(60)) != null, app.Output);

        app.Signal(signal);

        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not end: " + app.Output);
        Assert.True(app.ExitCode == 0, $"exit code {app.ExitCode}: {app.Output}");
        Assert.Contains($"{name} received; quitting.", app.Output, StringComparison.Ordinal);
    }
}

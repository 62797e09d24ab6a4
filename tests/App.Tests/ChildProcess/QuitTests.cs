namespace Squadforge.App.Tests.ChildProcess;

/// <summary>The real program, told to stop the ways a desktop and a terminal tell it, saves everything and ends cleanly.</summary>
public sealed class QuitTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("app-quit").FullName;

    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(ChildApp.SigTerm, "SIGTERM")]
    [InlineData(ChildApp.SigInt, "SIGINT")]
    public void A_quit_signal_ends_a_headless_run_with_a_full_save_and_code_0(int signal, string name)
    {
        // The soak changes the possessions every frame; the game itself saves them at most once a second.
        using var app = ChildApp.Start(["--headless", "--data-dir", Data, .. SoakStore.ChangeArgs]);
        SoakStore.WaitForChanges(app);

        app.Signal(signal);

        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not end: " + app.Output);
        Assert.True(app.ExitCode == 0, $"exit code {app.ExitCode}: {app.Output}");
        Assert.Contains($"{name} received; quitting.", app.Output, StringComparison.Ordinal);
        SoakStore.AssertHoldsLastChange(app, Data);
    }
}

/*
 * Runs the built program for 30 frames in a window on a private X server, then searches its output
 * for audio messages.
 */
using Squadforge.Engine.Audio;

namespace Squadforge.App.Tests.ChildProcess;

/// <summary>The real window on a machine without a sound card plays on silent and says so in one line.</summary>
public sealed class WindowAudioTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("app-window-audio").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void Without_a_sound_card_the_window_plays_silent_with_one_line_and_no_library_noise()
    {
        // Declared before the program so that it is disposed after it: the display outlives the
        // window.
        using var display = new VirtualDisplay();
        using var app = ChildApp.Start(["--data-dir", Path.Combine(_root, "data"), "--frames", "30"], new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "the window did not end: " + app.Output);
        Assert.True(app.ExitCode == 0, $"exit code {app.ExitCode}: {app.Output}");
        var lines = app.Output.Split('\n');
        // Linux puts ALSA's device nodes under /dev/snd, so the folder stands for a sound card:
        // without it the message must appear in exactly one line, with it in none.
        var expected = Directory.Exists("/dev/snd") ? 0 : 1;
        Assert.True(expected == lines.Count(l => l.Contains(AudioSystem.NoDeviceMessage, StringComparison.Ordinal)), app.Output);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
    }
}

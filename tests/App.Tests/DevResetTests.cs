/*
 * Runs the launcher in this process with a callback after each frame, and follows a reset from the
 * runtime that asks for it to the one started after it. The first runtime gets a marker, money and
 * a higher level and is then reset; the second only has its values noted, and they are checked
 * once the launcher returns.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Dev;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.App.Tests;

/// <summary>The developer panel's reset: the run ends and the game starts again the way --reset-progress starts it.</summary>
public sealed class DevResetTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("app-devreset").FullName;

    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_panel_reset_starts_the_game_again_on_a_wiped_store()
    {
        var options = new AppOptions(Data, 12345, Headless: true, Frames: 30, null, 1f, ResetProgress: false, null, AdNetworkMode.Never, Dev: true);
        var runs = new List<EngineRuntime>();
        var afterReset = new Dictionary<string, int>();

        var code = Launcher.Run(options, TextWriter.Null, afterFrame: runtime =>
        {
            // A runtime object other than the last one seen marks a new run, so the list ends up
            // with one entry per start.
            if (runs.Count == 0 || !ReferenceEquals(runs[^1], runtime))
            {
                runs.Add(runtime);
            }

            // Both runs act at their own frame 10, well inside the 30 frames allowed.
            if (runtime.Clock.FrameCount != 10)
            {
                return;
            }

            if (runs.Count == 1)
            {
                runtime.Store.SetInt("Sentinel", 7);
                var actions = runtime.Scenes.FindFirst<DevActions>()!;
                actions.AddMoney(50_000);
                Assert.True(actions.JumpToLevel(6));
                actions.ResetProgress();
            }
            else
            {
                afterReset["sentinel"] = runtime.Store.GetInt("Sentinel", -1);
                afterReset["level"] = Statistics.PlayerLevel;
                afterReset["money"] = ResourceHandler.GetResourceCount(Enums.ResourceType.Money);
            }
        });

        Assert.Equal(0, code);
        Assert.Equal(2, runs.Count);
        // -1 is the fallback given to GetInt, so it means the marker is gone; 7 would mean the old
        // store lived on. If the second run never reached frame 10, the lookup itself would throw.
        Assert.Equal(-1, afterReset["sentinel"]);
        Assert.Equal(1, afterReset["level"]);
        Assert.True(afterReset["money"] < 50_000);
        var log = File.ReadAllText(Path.Combine(Data, Launcher.LogFileName));
        Assert.Contains(DevActions.ResetReason, log, StringComparison.Ordinal);
        Assert.Contains("Saved progress deleted.", log, StringComparison.Ordinal);
    }
}

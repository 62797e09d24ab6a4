/*
 * Plays three sessions of the booted game against one data folder and one progress store, with
 * consent given between the first and the second. Play opens the store, runs the actions and shuts
 * the game down, so the next session sees only what was saved. The test ends by checking the
 * summary read from the analytics file and then the counters in the store, which also cover the
 * session that left no file.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;
using Squadforge.Game.Dev;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Consent;
using Squadforge.Game.Platform.Recording;

namespace Squadforge.Game.Tests.Platform.Recording;

/// <summary>The real game over sessions on one saved store: what reaches the analytics file, and its report.</summary>
public sealed class RecordedGameTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("recorded-game").FullName;

    private string StorePath => Path.Combine(_data, "progress.db");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_session_before_consent_leaves_no_file_and_the_sessions_after_it_are_recorded_and_reported()
    {
        Play(game => Dev(game).WinLevel());
        Assert.False(Directory.Exists(AnalyticsFile.FolderIn(_data)));

        // The store is closed at the end of this block, before the next session opens the same
        // path.
        using (var store = ProgressStore.Open(StorePath, _ => { }))
        {
            store.SetInt(Consent.PrivacyPolicyKey, 1);
            store.SetInt(Consent.TermsOfServiceKey, 1);
        }

        Play(game =>
        {
            Dev(game).WinLevel();
            game.Host.Step();
            MainController.Instance!.NextLevel();
        });
        Play(game => Dev(game).LoseLevel());

        var problems = new StringWriter();
        var summary = AnalyticsSummary.Read(AnalyticsFile.FolderIn(_data), problems);
        Assert.Equal("", problems.ToString());
        Assert.Equal(2, summary.Sessions);
        // Level 1 is absent because it was played before consent.
        Assert.Equal([2, 3], summary.Levels.Keys);
        Assert.Equal((1, 1, 0), Tally(summary, 2));
        // Level 3 was started twice: by NextLevel at the end of the second session, and again in
        // the third, where it was lost.
        Assert.Equal((2, 0, 1), Tally(summary, 3));

        using var saved = ProgressStore.Open(StorePath, _ => { });
        Assert.Equal(3, saved.GetInt(AnalyticsCounters.SessionCounterKey));
        // The starts were of levels 1, 2, 3 and 3. That makes four in total, with 3 as the last
        // number and 2 as its run length.
        Assert.Equal(4, saved.GetInt(AnalyticsCounters.TotalLevelStartCounterKey));
        Assert.Equal(3, saved.GetInt(AnalyticsCounters.LevelPreviousNumberKey));
        Assert.Equal(2, saved.GetInt(AnalyticsCounters.LevelIncrementalNumberKey));
    }

    private void Play(Action<PlayedGame> actions)
    {
        using var game = new PlayedGame(ProgressStore.Open(StorePath, _ => { }), dataDirectory: _data, dev: true);
        actions(game);
        // A few more frames let the game react to the actions before it is disposed.
        game.Host.Step(3);
    }

    private static DevActions Dev(PlayedGame game) => game.Runtime.Scenes.FindFirst<DevActions>()!;

    private static (int Started, int Won, int Lost) Tally(AnalyticsSummary summary, int level)
    {
        var tally = summary.Levels[level];
        return (tally.Started, tally.Won, tally.Lost);
    }
}

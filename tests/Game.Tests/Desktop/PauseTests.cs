/*
 * Checks what going away does to game time, the save, a running fight, lootbox countdowns and
 * startup, by switching focus and minimising on a headless host. The two are separate conditions,
 * and the game stays paused until both are back. The first test uses a SQLite file and reads it
 * through a second connection, which shows that the save reached the disk. Replaceable LocalNow
 * clocks supply the dates, so expected values do not depend on the real time.
 */
using Microsoft.Data.Sqlite;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game.Content;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Tests.Flow;

namespace Squadforge.Game.Tests.Desktop;

/// <summary>
/// The real game on its real SQLite store in a headless host that plays a window losing its focus
/// or being minimised: the game stops, the save lands in the file, and it goes on when the window is back.
/// </summary>
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("squadforge-pause-").FullName;

    public enum Away
    {
        Unfocused,
        Minimised,
        Both,
    }

    private string StoreFile => Path.Combine(_folder, "progress.db");

    public void Dispose()
    {
        // Pooled connections can keep the database file open, which would make deleting the folder
        // fail on Windows, so the pools are cleared first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(Away.Unfocused)]
    [InlineData(Away.Minimised)]
    [InlineData(Away.Both)]
    public void Going_away_pauses_and_saves_to_the_file_and_coming_back_resumes(Away away)
    {
        using var game = new PlayedGame(SqliteKeyValueStore.Open(StoreFile));
        game.Seconds(1f);
        var stamp = new DateTime(2031, 5, 6, 7, 8, 9);
        // Has to be set before the game is left, because the save made on leaving stores this
        // clock's ticks.
        SaveSystem.Instance!.LocalNow = () => stamp;
        var pause = game.Find<GamePause>("PauseCanvas");

        Leave(game, away);
        game.Seconds(0.5f);

        Assert.True(GamePause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1f, pause.Veil!.Alpha);
        Assert.True(pause.Veil.BlocksRaycasts);
        // The game is still running with its store open here, so the value must have been written
        // by the pause and not by shutdown.
        Assert.Equal(stamp.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), ReadFromFile(SaveKeys.LastTimeTicks));

        if (away == Away.Both)
        {
            // Restored but not yet focused: still away.
            game.Host.SetMinimised(false);
            Assert.True(GamePause.IsPaused);
        }

        Return(game, away);
        game.Seconds(0.5f);

        Assert.False(GamePause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0f, pause.Veil.Alpha);
        Assert.False(pause.Veil.BlocksRaycasts);
    }

    [Fact]
    public void A_fight_stands_still_while_paused_and_is_fought_to_its_end_after()
    {
        using var flow = new FightFlow();
        flow.EquipForANewSoldier(("Helmet1", Equipment.Part.Head), ("Sword1", Equipment.Part.RightArm));
        flow.PressCreate();
        flow.PressFight();
        flow.Game.Seconds(1f);
        Assert.IsType<Fight>(flow.Phase);

        flow.Game.Host.SetFocused(false);
        // Taken straight after the focus is lost, with no step between, so movement in the first
        // paused frame would show up too.
        var before = Standing(flow);
        var gameTime = Time.Now;
        flow.Game.Seconds(5f);

        Assert.Equal(before, Standing(flow));
        Assert.Equal(gameTime, Time.Now);
        Assert.IsType<Fight>(flow.Phase);

        flow.Game.Host.SetFocused(true);
        // Reaching Move proves that the fight resumes and ends, rather than staying frozen after
        // the return.
        flow.UntilPhase<Move>();
    }

    [Theory]
    [InlineData(30f, true, 70f)]
    [InlineData(200f, false, 0f)]
    public void A_lootbox_countdown_counts_the_real_time_the_game_was_away(float secondsAway, bool stillRunning, float left)
    {
        using var game = new PlayedGame();
        var box = ItemGenerator.Instance!.Create(GameContent.Current.GetItem("AdLootbox"))!;
        Assert.True(GlobalReferences.MainInventory!.TryAddItem(box, 0, 0, smooth: false));
        game.Host.Step();
        Assert.True(box.MyTimer!.IsStarted);
        box.MyTimer.SetTimer(100f);
        var now = new DateTime(2031, 1, 1, 12, 0, 0);
        // The lambda captures the variable, so assigning now further down moves the game's clock.
        game.Find<GamePause>("PauseCanvas").LocalNow = () => now;

        game.Host.SetMinimised(true);
        game.Seconds(3f);
        // Three seconds of host steps pass with the clock unchanged, so the timer may not tick by
        // itself while paused. Only the clock's jump counts: 100 - 30 leaves 70, while 200
        // overruns the timer and stops it at 0.
        Assert.Equal(100f, box.MyTimer.GetSeconds());
        now = now.AddSeconds(secondsAway);
        game.Host.SetMinimised(false);
        game.Host.Step();

        Assert.Equal(stillRunning, box.MyTimer.IsStarted);
        // The 0.1 below the expected value allows for the one step run after the return.
        Assert.InRange(box.MyTimer.GetSeconds(), left - 0.1f, left);
    }

    [Fact]
    public void A_window_that_lost_the_focus_while_the_game_was_starting_finds_it_started_and_paused()
    {
        using var host = new HeadlessHost(new SquadforgeGame { StartFromTutorial = false });
        // The focus goes before the first step; startup must still finish within 120 steps, with
        // the pause in force afterwards.
        host.SetFocused(false);

        Assert.True(host.StepUntil(() => MainController.Instance is { HasStartedUp: true }, 120));
        host.Step();
        Assert.True(GamePause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);

        host.SetFocused(true);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_time_scale_set_while_paused_is_kept_on_the_return()
    {
        using var game = new PlayedGame();
        game.Host.SetFocused(false);
        Time.TimeScale = 3f;
        game.Host.SetFocused(true);

        // The return must keep the 3 set during the pause, not restore the 1 from before it.
        Assert.Equal(3f, Time.TimeScale);
    }

    private static void Leave(PlayedGame game, Away away)
    {
        if (away != Away.Minimised)
        {
            game.Host.SetFocused(false);
        }

        if (away != Away.Unfocused)
        {
            game.Host.SetMinimised(true);
        }
    }

    /// <summary>
    /// For Both, giving back the focus is enough, because the test has already restored the window
    /// by then.
    /// </summary>
    private static void Return(PlayedGame game, Away away)
    {
        if (away == Away.Minimised)
        {
            game.Host.SetMinimised(false);
        }
        else
        {
            game.Host.SetFocused(true);
        }
    }

    /// <summary>Every unit's health and place on the field, in a comparable form.</summary>
    private static string Standing(FightFlow flow)
    {
        var all = new List<Squadforge.Game.Units.SquadMember>();
        flow.Game.Runtime.Scenes.FindAll(all);
        return string.Join(";", all.Select(m => $"{m.SceneObject.Name}:{m.Health?.Current}:{m.Transform.Position}"));
    }

    /// <summary>
    /// Opens the file read-only and without pooling, so this connection keeps no hold on it
    /// afterwards. A missing key gives an empty string, which fails the comparison instead of
    /// throwing.
    /// </summary>
    private string ReadFromFile(string key)
    {
        using var connection = new SqliteConnection($"Data Source={StoreFile};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as string ?? "";
    }
}

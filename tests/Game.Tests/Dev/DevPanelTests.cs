/*
 * Drives the developer panel from outside: each test starts a whole game, sends it keys or taps,
 * steps frames, and then reads the panel and the game's state. Key sends a key press and runs the
 * frame that handles it, while Rect finds a panel button by name so that a tap can be aimed at it.
 * Many results are read from statics such as Statistics.PlayerLevel and Time.TimeScale, so they
 * are checked while the test's own game is still alive. The tests without the panel, with the
 * consent screen or for a second start build PlayedGame directly instead of going through DevGame.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Dev;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Tests.Dev;

/// <summary>The panel itself: its keys, its buttons, the pointer it takes, and the tools it switches.</summary>
public sealed class DevPanelTests
{
    /// <summary>
    /// The step after the tap gives the game a frame to react, so callers can assert straight away.
    /// Since this method is itself called Key, expressions in this class must write the enum as
    /// Engine.Core.Key; the short name still works as a parameter type.
    /// </summary>
    private static void Key(PlayedGame game, Key key)
    {
        game.Runtime.Input.TapKey(key);
        game.Host.Step();
    }

    [Fact]
    public void F1_opens_and_closes_the_panel()
    {
        using var dev = new DevGame();
        Assert.False(dev.Panel.IsOpen);

        Key(dev.Game, Engine.Core.Key.F1);
        Assert.True(dev.Panel.IsOpen);

        Key(dev.Game, Engine.Core.Key.F1);
        Assert.False(dev.Panel.IsOpen);

        // Open and Close take effect without a frame in between.
        dev.Panel.Open();
        dev.Panel.Close();
        Assert.False(dev.Panel.IsOpen);
    }

    [Fact]
    public void Without_dev_there_is_no_panel_and_F1_F6_and_F7_do_nothing()
    {
        using var game = new PlayedGame(new MemoryKeyValueStore());
        // Inactive objects are searched too, because a panel that is merely closed must not pass
        // for a missing one.
        Assert.Null(game.Runtime.Scenes.FindFirst<DevPanel>(includeInactive: true));
        Assert.Null(game.Runtime.Scenes.FindFirst<DevActions>(includeInactive: true));

        Key(game, Engine.Core.Key.F1);
        Key(game, Engine.Core.Key.F6);
        Key(game, Engine.Core.Key.F7);
        // A second of play gives a late reaction to the keys time to show up in the checks below.
        game.Seconds(1f);

        Assert.Equal(1, Statistics.PlayerLevel);
        Assert.IsType<Idle>(MainController.Instance!.LevelStateMachine!.CurrentState);
        // The frame time counter does not depend on dev and must exist here too.
        Assert.NotNull(game.Runtime.Scenes.FindFirst<FrameTimeCounter>(includeInactive: true));
    }

    /// <summary>
    /// F6 wins, taking the player from level 1 to 2 with no loss; F7 loses, leaving level 1 and
    /// counting one loss.
    /// </summary>
    [Theory]
    [InlineData(Engine.Core.Key.F6, 2)]
    [InlineData(Engine.Core.Key.F7, 1)]
    public void F6_and_F7_end_the_level_with_the_panel_closed(Key key, int playerLevel)
    {
        using var dev = new DevGame();
        var lost = 0;
        dev.Source.OnLevelNotPassed += () => lost++;

        // The key is pressed twice, in separate frames, yet the level may end only once: F6 must
        // give level 2 and not 3, and F7 one loss and not two.
        Key(dev.Game, key);
        Key(dev.Game, key);

        Assert.Equal(playerLevel, Statistics.PlayerLevel);
        Assert.Equal(key == Engine.Core.Key.F7 ? 1 : 0, lost);
    }

    /// <summary>The first-start consent screen wants its answer before anything else: the level's end waits for it, from the keys and the panel's buttons alike.</summary>
    [Theory]
    [InlineData(Engine.Core.Key.F6, 2)]
    [InlineData(Engine.Core.Key.F7, 1)]
    public void F6_and_F7_wait_for_the_first_start_consent_screens_answer(Key key, int playerLevel)
    {
        // Built directly because DevGame has no way to ask for the prompts that bring up the
        // consent screen.
        using var game = new PlayedGame(new MemoryKeyValueStore(), prompts: true, dev: true);
        var screen = Squadforge.Game.Platform.Consent.ConsentScreen.Instance!;
        var panel = game.Find<DevPanel>("DevPanelCanvas");
        var source = MainController.Instance!.LevelManagerController!.Current!;
        var lost = 0;
        source.OnLevelNotPassed += () => lost++;
        game.Seconds(0.5f);
        Assert.True(screen.IsWaiting);

        // Both routes are tried while the question is open: first the key with the panel closed,
        // then the matching panel method.
        Key(game, key);
        panel.Open();
        if (key == Engine.Core.Key.F6)
        {
            panel.WinLevel();
        }
        else
        {
            panel.LoseLevel();
        }

        game.Seconds(1f);
        // Still level 1 with no loss a second later, so neither attempt took effect, at once or
        // delayed. The status line must say why, and the screen must still be showing.
        Assert.Equal((1, 0), (Statistics.PlayerLevel, lost));
        Assert.Equal(DevPanel.ConsentWaitsStatus, panel.View.Status!.Value);
        Assert.True(screen.IsShown);

        // With the question answered, one fresh press ends the level exactly once: F6 gives (2, 0)
        // and F7 gives (1, 1).
        panel.Close();
        screen.Answer(true);
        Key(game, key);
        Assert.Equal((playerLevel, key == Engine.Core.Key.F7 ? 1 : 0), (Statistics.PlayerLevel, lost));
    }

    [Fact]
    public void The_buttons_call_the_actions()
    {
        using var dev = new DevGame();
        dev.Panel.Open();
        dev.Game.Host.Step();
        // Taken as a baseline, so the sums below hold for whatever balance the game starts with.
        var money = DevGame.Money;

        dev.Game.Tap(Rect(dev, "Add1000"));
        Assert.Equal(money + 1_000, DevGame.Money);
        dev.Game.Tap(Rect(dev, "Add100000"));
        Assert.Equal(money + 101_000, DevGame.Money);
        // The label uses thousands separators in the invariant culture: a starting balance of 500
        // would read 101,500 here.
        Assert.Equal((money + 101_000).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), dev.Panel.View.Money!.Value);

        // Up changes only the panel's choice; the player's level follows when Go is tapped.
        dev.Game.Tap(Rect(dev, "Up"));
        dev.Game.Tap(Rect(dev, "Up"));
        Assert.Equal(3, dev.Panel.LevelChoice);
        dev.Game.Tap(Rect(dev, "Go"));
        Assert.Equal(3, Statistics.PlayerLevel);

        dev.Game.Tap(Rect(dev, "Faster"));
        Assert.Equal(2f, Time.TimeScale);
        Assert.Equal("2x", dev.Panel.View.Speed!.Value);
        dev.Game.Tap(Rect(dev, "Pause"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("PLAY", dev.Panel.View.Pause.Label!.Value);
        // A second tap on the same button lifts the pause, so that the remaining taps do not run
        // in a frozen game.
        dev.Game.Tap(Rect(dev, "Pause"));

        dev.Game.Tap(Rect(dev, "Always"));
        Assert.Equal(Squadforge.Game.Platform.Ads.AdNetworkMode.Always, dev.Actions.AdMode);

        dev.Game.Tap(Rect(dev, "Win"));
        // Go left the player on level 3, so the win leads to 4, and it must not close the panel.
        Assert.Equal(4, Statistics.PlayerLevel);
        Assert.True(dev.Panel.IsOpen);
    }

    [Fact]
    public void Typed_digits_and_enter_jump_to_a_level()
    {
        using var dev = new DevGame();
        Key(dev.Game, Engine.Core.Key.F1);
        // Digits are appended, each in its own frame: 1 and then 2 make 12, where replacing would
        // leave 2.
        Key(dev.Game, Engine.Core.Key.Digit1);
        Key(dev.Game, Engine.Core.Key.Digit2);
        Assert.Equal(12, dev.Panel.LevelChoice);
        Assert.Equal("12", dev.Panel.View.Level!.Value);

        Key(dev.Game, Engine.Core.Key.Enter);
        Assert.Equal(12, Statistics.PlayerLevel);
    }

    [Fact]
    public void The_reset_needs_a_second_press_in_time()
    {
        using var dev = new DevGame();
        dev.Panel.Open();
        dev.Game.Host.Step();

        dev.Game.Tap(Rect(dev, "Reset"));
        // The first press only arms the button: the label changes and no stop is requested.
        Assert.Null(dev.Game.Runtime.StopRequest);
        Assert.Equal("CONFIRM", dev.Panel.View.Reset.Label!.Value);
        // Half a second past the limit the confirmation has lapsed, so the next tap arms the
        // button again and a further one is needed to restart.
        dev.Game.Seconds(DevPanel.ResetConfirmSeconds + 0.5f);
        Assert.Equal("RESET", dev.Panel.View.Reset.Label!.Value);

        dev.Game.Tap(Rect(dev, "Reset"));
        dev.Game.Tap(Rect(dev, "Reset"));
        Assert.True(dev.Game.Runtime.RestartFromScratch);
    }

    [Fact]
    public void The_open_panel_takes_the_pointer_and_a_press_beside_the_card_only_closes_it()
    {
        using var dev = new DevGame();
        var buy = (RectTransform)dev.Game.Find<Squadforge.Game.Items.BuyLootboxButton>("BuyLootboxButton").Transform;
        var money = DevGame.Money;
        dev.Panel.Open();
        dev.Game.Host.Step();

        // This tap aims at a working game button outside the card. The panel must swallow it,
        // closing without any money being spent.
        dev.Game.Tap(buy);

        Assert.False(dev.Panel.IsOpen);
        Assert.Equal(money, DevGame.Money);
        // The same tap with the panel closed does buy, which proves that the first one was stopped
        // by the panel and not by a dead button.
        dev.Game.Tap(buy);
        Assert.True(DevGame.Money < money);
    }

    [Fact]
    public void The_frame_time_counter_is_stored_and_read_at_the_next_start()
    {
        // A database file is used instead of the memory store, because the setting has to outlive
        // the first game.
        var folder = Directory.CreateTempSubdirectory("squadforge-dev-");
        var file = Path.Combine(folder.FullName, "progress.db");
        try
        {
            // The inner block disposes the first game before the second one opens the same file.
            using (var dev = new DevGame(SqliteKeyValueStore.Open(file)))
            {
                Assert.False(dev.Counter.Shown);
                Assert.False(dev.Counter.View!.ActiveSelf);
                Key(dev.Game, Engine.Core.Key.F2);
                Assert.True(dev.Counter.Shown);
                // Read while the game still runs: the choice is stored on the key press, not at
                // shutdown.
                Assert.Equal(1, dev.Store.GetInt(FrameTimeCounter.ShowFpsCounterKey, 0));
                // At 60 frames a second the label must show 1000 / 60, about 16.7 milliseconds a
                // frame.
                dev.Game.Seconds(0.6f);
                Assert.Equal(FrameTimeCounter.Format(1000f / 60f, 60f), dev.Counter.Label!.Value);
            }

            using var again = new PlayedGame(SqliteKeyValueStore.Open(file));
            var counter = again.Find<FrameTimeCounter>("FrameTimeCanvas");
            Assert.True(counter.Shown);
            Assert.True(counter.View!.ActiveSelf);
        }
        finally
        {
            // The second game is declared inside the try, so it is disposed before its folder is
            // deleted.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_hand_cursor_follows_the_pointer_presses_and_hides_the_system_cursor()
    {
        using var dev = new DevGame();
        Key(dev.Game, Engine.Core.Key.F3);
        Assert.True(dev.Hand.Shown);
        Assert.True(dev.Game.Runtime.Input.SystemCursorHidden);

        var at = new Vector2(300f, 700f);
        dev.Game.Runtime.Input.SetPointerPosition(at);
        dev.Game.Host.Step();
        // The hand lives in world space, so its position is projected back through the GUI camera
        // and compared with the pointer to one decimal.
        var screen = dev.Game.Find<Camera>("GuiCamera").WorldToScreenPoint(dev.Hand.Transform.Position);
        Assert.Equal(at.X, screen.X, 1);
        Assert.Equal(at.Y, screen.Y, 1);
        Assert.False(dev.Hand.IsPressed);

        dev.Game.Press(at);
        Assert.True(dev.Hand.IsPressed);
        dev.Game.Release(at);
        // The hand gets 0.3 seconds to leave its pressed state; the test does not demand it in the
        // frame of the release.
        dev.Game.Seconds(0.3f);
        Assert.False(dev.Hand.IsPressed);

        Key(dev.Game, Engine.Core.Key.F3);
        Assert.False(dev.Hand.Shown);
        Assert.False(dev.Game.Runtime.Input.SystemCursorHidden);
    }

    /// <summary>
    /// Only buttons below the panel count, so a game button with the same name cannot be picked by
    /// mistake. A missing name throws and names the button, which is clearer than a failed tap
    /// later.
    /// </summary>
    private static RectTransform Rect(DevGame dev, string name)
    {
        var all = new List<Button>();
        dev.Game.Runtime.Scenes.FindAll(all);
        foreach (var button in all)
        {
            if (button.SceneObject.Name == name && button.Transform.IsChildOf(dev.Panel.Transform))
            {
                return (RectTransform)button.Transform;
            }
        }

        throw new InvalidOperationException($"No panel button named '{name}'.");
    }
}

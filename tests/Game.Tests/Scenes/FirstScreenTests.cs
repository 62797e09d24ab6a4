/*
 * Drives the settings menu on the first screen by tapping, pressing and holding at on-screen
 * positions, then advancing game time. Each test starts its own PlayedGame, finds objects by name
 * and reads back the menu's height position, its CanvasGroup flags, the haptics record or the log.
 * The last test runs two games in turn over one database file, so a setting has to travel through
 * storage.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Platform;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Scenes;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Scenes;

public sealed class FirstScreenTests
{
    /// <summary>
    /// Local Y is the slide position: it equals MenuHeight when the menu is closed and 0 when open,
    /// so a value strictly between means a slide under way.
    /// </summary>
    private static float MenuY(PlayedGame game) => game.Find<CanvasGroup>("Menu").Transform.LocalPosition.Y;

    private static float MenuHeight(PlayedGame game) => ((RectTransform)game.Find<CanvasGroup>("Menu").Transform).Rect.Height;

    [Fact]
    public void The_boot_scene_moves_on_to_the_main_scene()
    {
        // No frame is stepped here, so the move out of the boot scene has to be over once the
        // constructor returns.
        using var game = new PlayedGame();
        Assert.Equal(MainScene.Name, game.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(1, game.Runtime.Scenes.SceneCount);
    }

    [Fact]
    public void The_menu_starts_closed_and_inert_then_slides_open_on_a_click()
    {
        using var game = new PlayedGame();
        var menu = game.Find<CanvasGroup>("Menu");
        var gear = game.Find<SettingsExpandButton>("Gear");
        var h = MenuHeight(game);
        // With a height of zero the closed and open positions would coincide and the checks below
        // would prove nothing.
        Assert.True(h > 0f);
        Assert.Equal(h, MenuY(game), 3);
        Assert.False(menu.Interactable || menu.BlocksRaycasts);

        game.Tap((RectTransform)gear.Transform);
        Assert.True(gear.IsActivated);
        // Read right after the tap: the menu has left the closed end without reaching the open
        // one, and takes no input until the slide is over.
        Assert.InRange(MenuY(game), 0.001f, h - 0.001f);
        Assert.False(menu.Interactable);

        // The extra 0.05 seconds carries the clock past the end of the slide.
        game.Seconds(SettingsMenuBuilder.OpenDuration + 0.05f);
        Assert.Equal(0f, MenuY(game), 3);
        Assert.True(menu.Interactable && menu.BlocksRaycasts);
        Assert.Equal(-h, ((RectTransform)game.Find<Image>("Tray").Transform).OffsetMin.Y, 2);
        Assert.Equal([HapticPreset.LightImpact], game.Haptics.Played);
    }

    [Fact]
    public void A_second_quick_click_reverses_from_where_the_menu_is()
    {
        using var game = new PlayedGame();
        var gear = (RectTransform)game.Find<SettingsExpandButton>("Gear").Transform;
        var h = MenuHeight(game);
        game.Tap(gear);
        game.Seconds(0.05f);
        var halfway = MenuY(game);
        game.Tap(gear);
        var after = MenuY(game);
        // Y falls while opening and rises while closing. The lower bound leaves one unit for
        // movement during the tap itself; the upper one rules out a jump straight to closed.
        Assert.InRange(after, halfway - 1f, h - 0.001f);
        game.Seconds(SettingsMenuBuilder.OpenDuration + 0.05f);
        Assert.Equal(h, MenuY(game), 3);
        Assert.False(game.Find<CanvasGroup>("Menu").Interactable);
    }

    [Fact]
    public void The_close_button_shuts_the_menu_without_animation()
    {
        using var game = new PlayedGame();
        game.Tap((RectTransform)game.Find<SettingsExpandButton>("Gear").Transform);
        game.Seconds(SettingsMenuBuilder.OpenDuration + 0.05f);
        game.Tap((RectTransform)game.Find<HideSettingsButton>("Close").Transform);
        // No time is advanced after the tap, so a sliding close would fail here.
        Assert.Equal(MenuHeight(game), MenuY(game), 3);
        Assert.False(game.Find<SettingsExpandButton>("Gear").IsActivated);
    }

    [Fact]
    public void A_closed_menu_takes_no_input()
    {
        using var game = new PlayedGame();
        var before = Settings.VibrationEnabled;
        // Put the closed menu where it shows when open: it still must not take the tap.
        var menu = game.Find<CanvasGroup>("Menu").Transform;
        menu.LocalPosition = menu.LocalPosition with { Y = 0f };
        // The point is taken after the menu has moved, so it lies where the button is now.
        var spot = game.ScreenCentre((RectTransform)game.Find<VibroButton>("Vibration").Transform);
        game.Press(spot);
        game.Release(spot);
        Assert.Equal(before, Settings.VibrationEnabled);
    }

    [Fact]
    public void Holding_the_gear_for_five_seconds_in_total_writes_the_developer_line_once()
    {
        using var game = new PlayedGame();
        var gear = game.Find<SettingsExpandButton>("Gear");
        var at = game.ScreenCentre((RectTransform)gear.Transform);
        using var log = Log.Capture();
        game.Press(at);
        // The holds add up across the release: 3 + 2.1 = 5.1 seconds passes five, though neither
        // press does alone.
        game.Seconds(3f);
        game.Release(at);
        game.Press(at);
        game.Seconds(2.1f);
        Assert.Equal(1, log.Count(SettingsExpandButton.HoldLogLine));
        // The count has started over; a running total would read about 5.1. The further 4 seconds
        // therefore stay below five and add no second line.
        Assert.True(gear.HoldTime < 0.1f);
        game.Seconds(4f);
        game.Release(at);
        Assert.Equal(1, log.Count(SettingsExpandButton.HoldLogLine));
    }

    [Fact]
    public void The_vibration_switch_gives_one_impulse_each_way_and_survives_a_restart()
    {
        // A fresh name for each run keeps a leftover file from deciding the starting setting.
        var file = Path.Combine(Path.GetTempPath(), $"squadforge-test-{Guid.NewGuid():N}.db");
        try
        {
            using (var game = new PlayedGame(SqliteKeyValueStore.Open(file)))
            {
                game.Tap((RectTransform)game.Find<SettingsExpandButton>("Gear").Transform);
                game.Seconds(SettingsMenuBuilder.OpenDuration + 0.05f);
                var vibro = game.Find<VibroButton>("Vibration");
                // Opening the menu already played an impulse; clearing it leaves only the switch's
                // own to count.
                game.Haptics.ClearRecord();

                game.Tap((RectTransform)vibro.Transform);
                Assert.False(Settings.VibrationEnabled);
                Assert.Same(vibro.OffImage, vibro.TargetImage!.Sprite);
                // The impulse comes even on the tap that turns vibration off.
                Assert.Equal([HapticPreset.LightImpact], game.Haptics.Played);

                // Three taps in all go off, on, off, so the setting ends off with three impulses
                // recorded.
                game.Tap((RectTransform)vibro.Transform);
                game.Tap((RectTransform)vibro.Transform);
                Assert.False(Settings.VibrationEnabled);
                Assert.Equal(3, game.Haptics.Played.Count);
            }

            using (var again = new PlayedGame(SqliteKeyValueStore.Open(file)))
            {
                // Nothing is tapped in this second game, so the off state can only have come from
                // the file.
                var vibro = again.Find<VibroButton>("Vibration");
                Assert.False(Settings.VibrationEnabled);
                Assert.Same(vibro.OffImage, vibro.TargetImage!.Sprite);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }
}

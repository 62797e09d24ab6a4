/*
 * Tests the sound switch of the settings menu from the tap to the stored preference. PlayedGame
 * supplies a whole game whose buttons are tapped on screen; each change is then followed through
 * Settings, Prefs, the muted state of AudioSystem and the button's image. The last test skips the
 * screen and reads the setting straight from a stored value.
 */
using Squadforge.Engine.Audio;
using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Scenes;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Audio;

public sealed class SoundSwitchTests
{
    private static AudioSystem Audio(PlayedGame game) => game.Runtime.GetSystem<AudioSystem>()!;

    private static SoundButton OpenMenu(PlayedGame game)
    {
        game.Tap((RectTransform)game.Find<SettingsExpandButton>("Gear").Transform);
        // The wait outlasts the opening of the menu by 0.05 s, so the button is in its final place
        // before a test taps it or measures its position.
        game.Seconds(SettingsMenuBuilder.OpenDuration + 0.05f);
        return game.Find<SoundButton>("Sound");
    }

    [Fact]
    public void The_sound_switch_sits_under_the_vibration_switch_and_mutes_effects_and_music_until_switched_back()
    {
        using var game = new PlayedGame();
        var sound = OpenMenu(game);
        var vibro = (RectTransform)game.Find<VibroButton>("Vibration").Transform;
        // Screen Y grows upwards here, so the smaller value is the lower button.
        Assert.True(game.ScreenCentre((RectTransform)sound.Transform).Y < game.ScreenCentre(vibro).Y);
        Assert.Equal(["tap"], Audio(game).Played);
        Assert.Same(sound.OnImage, sound.TargetImage!.Sprite);

        game.Tap((RectTransform)sound.Transform);
        Assert.False(Settings.SoundEnabled);
        // The fallback passed is 1, so a 0 can only come from a value that was really stored.
        Assert.Equal(0, Prefs.GetInt(Settings.Sound, 1));
        Assert.True(Audio(game).Muted);
        Assert.Same(sound.OffImage, sound.TargetImage.Sprite);

        // Sound off: a button's tap makes none.
        Audio(game).ClearRecord();
        game.Tap((RectTransform)game.Find<VibroButton>("Vibration").Transform);
        Assert.Empty(Audio(game).Played);

        game.Tap((RectTransform)sound.Transform);
        Assert.True(Settings.SoundEnabled);
        Assert.False(Audio(game).Muted);
        // The tap that switches the sound on is heard itself, and it is the only entry since the
        // record was cleared.
        Assert.Equal(["tap"], Audio(game).Played);
    }

    [Fact]
    public void The_switch_survives_a_restart()
    {
        // A fresh name for each run keeps a setting left by another run from deciding the result.
        var file = Path.Combine(Path.GetTempPath(), $"squadforge-test-{Guid.NewGuid():N}.db");
        try
        {
            using (var game = new PlayedGame(SqliteKeyValueStore.Open(file)))
            {
                game.Tap((RectTransform)OpenMenu(game).Transform);
                Assert.False(Settings.SoundEnabled);
            }

            // The first game is disposed by now, so this one knows the setting only from the file.
            using (var again = new PlayedGame(SqliteKeyValueStore.Open(file)))
            {
                var sound = again.Find<SoundButton>("Sound");
                Assert.False(Settings.SoundEnabled);
                Assert.True(Audio(again).Muted);
                Assert.Same(sound.OffImage, sound.TargetImage!.Sprite);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void An_absent_key_reads_as_on_and_anything_but_one_as_off(int? stored, bool enabled)
    {
        using var runtime = new GameTestRuntime();
        // With null nothing is written, which leaves the key absent and tests the default.
        if (stored.HasValue)
        {
            Prefs.SetInt(Settings.Sound, stored.Value);
        }

        Assert.Equal(enabled, Settings.SoundEnabled);
    }
}

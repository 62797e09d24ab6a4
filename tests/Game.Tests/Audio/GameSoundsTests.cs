/*
 * Checks which sounds reach the AudioSystem of a headless game: the names in its Played record and
 * the voices its mixer has active. The first tests call GameSounds directly on a bare
 * GameTestRuntime, while the later ones play through Player, FightFlow or FlowFixture and look for
 * the name of the expected effect. Played grows until ClearRecord is called, so a test clears it
 * wherever earlier sounds would blur the result.
 */
using Squadforge.Engine.Audio;
using Squadforge.Game.Audio;
using Squadforge.Game.Common;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Flow;
using Squadforge.Game.Tests.Infrastructure;
using Squadforge.Game.Tests.Playthrough;

namespace Squadforge.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    [Theory]
    [InlineData(SoundEffect.Hit)]
    [InlineData(SoundEffect.Shot)]
    [InlineData(SoundEffect.Coin)]
    public void A_busy_effect_plays_at_most_once_per_its_interval(SoundEffect effect)
    {
        using var test = new GameTestRuntime();
        var audio = test.Runtime.GetSystem<AudioSystem>()!;
        var interval = GameSounds.CueOf(effect).MinInterval;

        // No frame is stepped between these calls, so game time stands still and only the first of
        // the twenty gets through.
        for (var i = 0; i < 20; i++)
        {
            GameSounds.Play(effect);
        }

        test.StepSeconds(interval * 0.5f);
        GameSounds.Play(effect);
        Assert.Single(audio.Played);
        Assert.Equal(1, audio.Mixer.ActiveVoices);

        // 1.5 intervals have now passed since the sound that played, so the next call is let
        // through.
        test.StepSeconds(interval);
        GameSounds.Play(effect);
        Assert.Equal(2, audio.Played.Count);
    }

    [Fact]
    public void Nothing_plays_while_the_switch_is_off()
    {
        using var test = new GameTestRuntime();
        var audio = test.Runtime.GetSystem<AudioSystem>()!;
        Settings.SoundEnabled = false;
        GameSounds.Play(SoundEffect.Victory);
        GameSounds.PlayHit(50);
        Assert.Empty(audio.Played);
        Assert.Equal(0, audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void A_hit_that_armour_cancels_makes_no_sound()
    {
        using var test = new GameTestRuntime();
        GameSounds.PlayHit(0);
        GameSounds.PlayHit(-5);
        Assert.Empty(test.Runtime.GetSystem<AudioSystem>()!.Played);
    }

    [Fact]
    public void Buying_opening_merging_equipping_and_a_won_level_each_sound()
    {
        using var player = new Player(1);
        var audio = player.Game.Runtime.GetSystem<AudioSystem>()!;
        audio.ClearRecord();

        player.Buy();
        Assert.Contains("tap", audio.Played);
        player.OpenLootboxes();
        Assert.Contains("lootbox-open", audio.Played);
        Assert.True(player.ShopForTwins(), "no twins to merge");
        Assert.True(player.TryFindTwins(out var plan));
        player.Merge(plan);
        Assert.Contains("merge", audio.Played);
        player.EquipWhatFits();
        Assert.Contains("equip", audio.Played);
        player.PressCreate();
        // The record is not cleared along the way, so this check shows that the "death" found
        // below comes from the level and not from the shopping.
        Assert.DoesNotContain("death", audio.Played);

        player.WinLevel();
        Assert.Contains("hit", audio.Played);
        Assert.Contains("death", audio.Played);
        Assert.Contains("coin", audio.Played);
        Assert.Contains("victory", audio.Played);
        Assert.DoesNotContain("defeat", audio.Played);
    }

    [Fact]
    public void A_soldier_with_a_pistol_fires_with_a_shot()
    {
        using var flow = new FightFlow();
        var audio = flow.Game.Runtime.GetSystem<AudioSystem>()!;
        flow.EquipForANewSoldier(("Pistol1", Equipment.Part.RightArm));
        flow.PressCreate();
        // Cleared after the soldier is created, so the "shot" awaited below can only come from the
        // fight.
        audio.ClearRecord();
        flow.PressFight();
        flow.Until(() => audio.Played.Contains("shot"), "a shot");
    }

    [Fact]
    public void A_lost_level_sounds_the_defeat()
    {
        using var flow = new FlowFixture();
        var audio = flow.Runtime.GetSystem<AudioSystem>()!;
        flow.Dev.LoseLevel();
        flow.Step();
        // Only the two outcome sounds are kept, so the match demands one "defeat" and no "victory"
        // whatever else was heard.
        Assert.Equal(["defeat"], audio.Played.Where(n => n is "defeat" or "victory"));
    }
}

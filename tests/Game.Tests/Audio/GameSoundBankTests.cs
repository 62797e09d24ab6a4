using Squadforge.Engine.Audio;
using Squadforge.Game.Audio;

namespace Squadforge.Game.Tests.Audio;

public sealed class GameSoundBankTests
{
    /// <summary>Each effect and how long it rings, in seconds: short, and the level's end a little longer.</summary>
    public static TheoryData<SoundEffect, string, float> Effects => new()
    {
        { SoundEffect.Tap, "tap", 0.062f },
        { SoundEffect.LootboxOpen, "lootbox-open", 0.624f },
        { SoundEffect.Merge, "merge", 0.344f },
        { SoundEffect.Equip, "equip", 0.164f },
        { SoundEffect.Coin, "coin", 0.257f },
        { SoundEffect.Hit, "hit", 0.102f },
        { SoundEffect.Shot, "shot", 0.102f },
        { SoundEffect.Death, "death", 0.41f },
        { SoundEffect.Victory, "victory", 1.13f },
        { SoundEffect.Defeat, "defeat", 1.3f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_rendered_at_its_length_loud_enough_and_clear_of_clipping(SoundEffect effect, string name, float seconds)
    {
        var clip = GameSounds.ClipOf(effect);

        Assert.Equal(name, clip.Name);
        Assert.Equal(Synthesizer.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Duration, seconds - 0.002f, seconds + 0.002f);
        Assert.InRange(clip.Peak, 0.3f, 1f);
        Assert.True(clip.Rms > 0.02f, $"{name} is all but silent (rms {clip.Rms})");
        // It ends in silence, so cutting it off at its end does not click.
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 0.01f);
    }

    [Fact]
    public void The_bank_holds_every_effect_once()
    {
        Assert.Equal(Enum.GetNames<SoundEffect>().Length, GameSounds.Bank.Clips.Count);
        Assert.Equal(GameSounds.Bank.Clips.Count, GameSounds.Bank.Clips.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void The_music_is_eight_soft_bars_that_loop_without_a_jump()
    {
        var music = GameMusic.Render();

        Assert.Equal(GameMusic.Length, music.Duration, 3);
        Assert.InRange(GameMusic.Length, 20f, 25f);
        Assert.InRange(music.Peak, 0.3f, 1f);
        Assert.True(music.Rms > 0.05f);
        // The tails of the last bar were folded onto the start: the seam is as smooth as any other sample step.
        var seam = MathF.Abs(music.Samples[0] - music.Samples[^1]);
        var largestStep = 0f;
        for (var i = 1; i < music.Samples.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(music.Samples[i] - music.Samples[i - 1]));
        }

        Assert.True(seam <= largestStep, $"seam {seam}, largest step {largestStep}");
    }
}

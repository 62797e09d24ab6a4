/*
 * Checks the envelope arithmetic, the rendering of recipes to samples and the naming rule of a
 * sound bank. Most tests render at a low sample rate and look at length, peak and loudness, so
 * they hold for any waveform, noise included.
 */
using Squadforge.Engine.Audio;

namespace Squadforge.Engine.Tests.Audio;

public sealed class SynthesizerTests
{
    /// <summary>
    /// The length is the sum of the four times, and the third value is a level that adds nothing:
    /// 0.05 + 0.1 + 0.3 + 0.4 = 0.85 in the second row.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.2f, 0f, 0f, 0f, 0.21f)]
    [InlineData(0.05f, 0.1f, 0.5f, 0.3f, 0.4f, 0.85f)]
    public void An_envelope_lasts_its_segments_and_ends_silent(float a, float d, float s, float h, float r, float length)
    {
        var envelope = new Envelope(a, d, s, h, r);
        Assert.Equal(length, envelope.Length, 4);
        Assert.Equal(0f, envelope.At(0f));
        // The level peaks where the first segment ends, and outside the envelope, before zero or
        // past its length, it is silent.
        Assert.Equal(1f, envelope.At(a), 3);
        Assert.Equal(0f, envelope.At(length + 0.001f));
        Assert.Equal(0f, envelope.At(-0.1f));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void Every_wave_renders_to_the_recipe_length_and_peak(Waveform wave)
    {
        var recipe = new SoundRecipe("probe", 0.8f,
        [
            new ToneLayer { Wave = wave, From = 300f, To = 600f, Envelope = Envelope.Pluck(0.2f), LowPass = 3000f, HighPass = 80f },
            new ToneLayer { Wave = Waveform.Sine, From = 900f, Delay = 0.15f, Envelope = Envelope.Pluck(0.1f) },
        ]);

        var clip = Synthesizer.Render(recipe, 8000);

        Assert.Equal((int)MathF.Ceiling(recipe.Length * 8000), clip.Samples.Length);
        Assert.Equal(0.8f, clip.Peak, 4);
        // The peak alone could come from a single spike, so the average level is checked as well.
        Assert.True(clip.Rms > 0.05f);
    }

    [Fact]
    public void The_same_recipe_renders_the_same_samples()
    {
        var recipe = new SoundRecipe("noise", 0.5f, [new ToneLayer { Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.05f) }]);
        // Noise must come out the same on every render, so the two arrays are compared sample by
        // sample.
        Assert.Equal(Synthesizer.Render(recipe).Samples, Synthesizer.Render(recipe).Samples);
    }

    [Fact]
    public void A_wrapped_layer_continues_at_the_start_of_the_loop()
    {
        var loop = new float[1000];
        // At 10000 samples a second, 0.02 seconds are 200 samples. Starting at 900 in a buffer of
        // 1000, the first 100 fill the end and the rest continue at 0 to 99, so index 50 has sound
        // and 500 stays untouched.
        Synthesizer.AddLayer(loop, 900, new ToneLayer { Wave = Waveform.Square, Envelope = Envelope.Pad(0f, 0.02f, 0f) }, 10000, 1, wrap: true);
        Assert.NotEqual(0f, loop[50]);
        Assert.Equal(0f, loop[500]);
    }

    [Fact]
    public void A_bank_refuses_two_effects_of_one_name()
    {
        var recipe = new SoundRecipe("twice", 0.5f, [new ToneLayer()]);
        var error = Assert.Throws<ArgumentException>(() => SoundBank.Render([recipe, recipe]));
        Assert.Contains("twice", error.Message);
    }
}

namespace Squadforge.Engine.Audio;

/// <summary>
/// Renders tone layers into sample buffers: the oscillators, the pitch glide, the envelope and the
/// filters. Pure and deterministic (the noise is seeded), so a recipe always gives the same samples.
/// Used at start, never per frame.
/// </summary>
public static class Synthesizer
{
    /// <summary>The rate every sound of the game is rendered and mixed at.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>Renders a recipe into a clip as long as its last layer, scaled to the recipe's peak.</summary>
    public static SoundClip Render(SoundRecipe recipe, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(recipe.Peak);
        var samples = new float[Math.Max(1, (int)MathF.Ceiling(recipe.Length * sampleRate))];
        var seed = (uint)StableHash(recipe.Name);
        for (var i = 0; i < recipe.Layers.Count; i++)
        {
            var layer = recipe.Layers[i];
            AddLayer(samples, (int)(layer.Delay * sampleRate), layer with { Delay = 0f }, sampleRate, seed + (uint)i * 7919u, wrap: false);
        }

        Normalize(samples, recipe.Peak);
        return new SoundClip(recipe.Name, samples, sampleRate);
    }

    /// <summary>
    /// Adds one layer into <paramref name="buffer"/> from <paramref name="start"/>; with
    /// <paramref name="wrap"/> what runs past the end continues at the start (a seamless loop).
    /// </summary>
    public static void AddLayer(float[] buffer, int start, ToneLayer layer, int sampleRate, uint seed, bool wrap)
    {
        var count = (int)MathF.Ceiling(layer.Envelope.Length * sampleRate);
        var dt = 1f / sampleRate;
        var from = layer.From;
        var to = layer.To > 0f ? layer.To : layer.From;
        var slide = layer.Slide > 0f ? layer.Slide : layer.Envelope.Length;
        var lowAlpha = layer.LowPass > 0f ? OnePoleAlpha(layer.LowPass, sampleRate) : 1f;
        var highAlpha = layer.HighPass > 0f ? OnePoleAlpha(layer.HighPass, sampleRate) : 0f;
        var noise = seed == 0 ? 0x9E3779B9u : seed;
        double phase = 0;
        var low = 0f;
        var highLow = 0f;
        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            if (wrap)
            {
                index %= buffer.Length;
            }
            else if (index >= buffer.Length)
            {
                break;
            }

            var t = i * dt;
            var glide = MathF.Min(t / slide, 1f);
            var frequency = from * MathF.Pow(to / from, glide);
            var raw = Oscillate(layer.Wave, (float)phase, layer.Duty, ref noise);
            phase += frequency * dt;
            phase -= Math.Floor(phase);

            low += lowAlpha * (raw - low);
            var sample = low;
            if (highAlpha > 0f)
            {
                highLow += highAlpha * (sample - highLow);
                sample -= highLow;
            }

            buffer[index] += sample * layer.Envelope.At(t) * layer.Gain;
        }
    }

    /// <summary>Scales the samples so the loudest is exactly <paramref name="peak"/> (silence stays silence).</summary>
    public static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max <= 0f)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    private static float Oscillate(Waveform wave, float phase, float duty, ref uint noise)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(phase * MathF.Tau);
            case Waveform.Square:
                return phase < duty ? 1f : -1f;
            case Waveform.Triangle:
                return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            case Waveform.Saw:
                return 2f * phase - 1f;
            default:
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return noise / (float)uint.MaxValue * 2f - 1f;
        }
    }

    private static float OnePoleAlpha(float cutoff, int sampleRate)
    {
        var x = MathF.Tau * cutoff / sampleRate;
        return x / (x + 1f);
    }

    /// <summary>A hash that is the same in every process (string.GetHashCode is not), for the noise seeds.</summary>
    private static int StableHash(string text)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in text)
            {
                hash = (hash ^ c) * 16777619;
            }

            return hash;
        }
    }
}

namespace Squadforge.Engine.Audio;

/// <summary>
/// One oscillator of a sound: its wave, a pitch that glides from <see cref="From"/> to <see cref="To"/>
/// hertz (exponentially, over <see cref="Slide"/> seconds or the whole tone), its envelope and gain,
/// when it starts, and a one-pole low-pass and high-pass filter (0 = off).
/// </summary>
public sealed record ToneLayer
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    public float From { get; init; } = 440f;

    /// <summary>Where the pitch glides to; 0 keeps <see cref="From"/>.</summary>
    public float To { get; init; }

    /// <summary>Seconds the glide takes; 0 glides over the whole envelope.</summary>
    public float Slide { get; init; }

    public Envelope Envelope { get; init; } = Envelope.Pluck(0.2f);

    public float Gain { get; init; } = 1f;

    /// <summary>Seconds after the sound's start that this layer begins.</summary>
    public float Delay { get; init; }

    /// <summary>High part of a square wave's cycle, 0 to 1.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Low-pass cutoff in hertz; 0 = none.</summary>
    public float LowPass { get; init; }

    /// <summary>High-pass cutoff in hertz; 0 = none.</summary>
    public float HighPass { get; init; }

    /// <summary>Seconds from the sound's start to this layer's end.</summary>
    public float End => Delay + Envelope.Length;
}

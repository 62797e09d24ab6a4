namespace Squadforge.Engine.Audio;

/// <summary>The oscillators a tone layer can sound with.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

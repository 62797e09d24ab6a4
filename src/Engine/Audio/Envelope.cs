namespace Squadforge.Engine.Audio;

/// <summary>
/// Attack, decay to a sustain level held for a while, release: the loudness of a tone over its life,
/// in seconds. Decay and release fall on a curve, so a short effect ends softly instead of clicking.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Hold, float Release)
{
    /// <summary>A pluck: a quick attack and a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(float decay, float attack = 0.004f) => new(attack, decay, 0f, 0f, 0f);

    /// <summary>Attack, hold at full level, release.</summary>
    public static Envelope Pad(float attack, float hold, float release) => new(attack, 0f, 1f, hold, release);

    public float Length => Attack + Decay + Hold + Release;

    /// <summary>The level 0 to 1 at <paramref name="t"/> seconds after the tone started.</summary>
    public float At(float t)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < Attack)
        {
            return t / Attack;
        }

        t -= Attack;
        if (t < Decay)
        {
            var left = 1f - t / Decay;
            return Sustain + (1f - Sustain) * left * left;
        }

        t -= Decay;
        if (t < Hold)
        {
            return Sustain;
        }

        t -= Hold;
        if (t < Release)
        {
            var left = 1f - t / Release;
            return Sustain * left * left;
        }

        return 0f;
    }
}

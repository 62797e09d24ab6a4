/*
 * Describes each effect as data, a name, a number and a set of tone layers, without rendering any
 * audio. For picks the recipe of one effect, with Fanfare and Note building some of the layers,
 * and All yields the recipes one by one. GameSounds passes All to the bank's rendering on a worker
 * task and later finds clips and cues by the effect's enum number. The enum, the recipes and the
 * cue table there must therefore be changed together.
 */
using Squadforge.Engine.Audio;

namespace Squadforge.Game.Audio;

/// <summary>
/// How each effect is synthesized. Soft waves (sine, triangle) carry the tones; square, saw and noise
/// only add colour through low-pass filters, so nothing is harsh; every effect is short.
/// </summary>
public static class GameSoundRecipes
{
    /// <summary>
    /// Frequencies in Hz of a C major chord over two octaves: each note ending in 6 is twice its
    /// partner ending in 5, as 523.25 and 1046.5. Halving goes an octave down, so G5 / 2 in the
    /// defeat recipe is about 392 Hz and C5 / 2 in the fanfare about 261.6 Hz.
    /// </summary>
    private const float C5 = 523.25f;
    private const float E5 = 659.25f;
    private const float G5 = 783.99f;
    private const float C6 = 1046.5f;
    private const float E6 = 1318.51f;
    private const float G6 = 1567.98f;

    /// <summary>
    /// Builds new layers on each call. Delays turn layers into tunes: the lootbox plays C6, E6 and
    /// G6 at 0.12, 0.2 and 0.28 s, a rising chord, while defeat falls through 392, 311.13 and
    /// 261.63 Hz at 0, 0.3 and 0.6 s, a C minor chord downwards. Properties a layer leaves out keep
    /// the values ToneLayer gives them. An effect without an arm throws, so a new enum member needs
    /// its recipe here before All can run to its end.
    /// </summary>
    public static SoundRecipe For(SoundEffect effect) => effect switch
    {
        SoundEffect.Tap => new("tap", 0.55f,
        [
            new ToneLayer { Wave = Waveform.Sine, From = 920f, To = 620f, Envelope = Envelope.Pluck(0.06f, 0.002f) },
            new ToneLayer { Wave = Waveform.Triangle, From = 1840f, Envelope = Envelope.Pluck(0.025f, 0.001f), Gain = 0.25f },
        ]),
        SoundEffect.LootboxOpen => new("lootbox-open", 0.6f,
        [
            new ToneLayer { Wave = Waveform.Noise, Envelope = new Envelope(0.05f, 0.15f, 0f, 0f, 0f), LowPass = 2200f, HighPass = 300f, Gain = 0.5f },
            new ToneLayer { Wave = Waveform.Sine, From = 330f, To = 880f, Envelope = new Envelope(0.01f, 0.2f, 0f, 0f, 0f), Gain = 0.6f },
            new ToneLayer { Wave = Waveform.Triangle, From = C6, Delay = 0.12f, Envelope = Envelope.Pluck(0.3f), Gain = 0.55f },
            new ToneLayer { Wave = Waveform.Triangle, From = E6, Delay = 0.2f, Envelope = Envelope.Pluck(0.3f), Gain = 0.5f },
            new ToneLayer { Wave = Waveform.Triangle, From = G6, Delay = 0.28f, Envelope = Envelope.Pluck(0.34f), Gain = 0.45f },
        ]),
        SoundEffect.Merge => new("merge", 0.6f,
        [
            new ToneLayer { Wave = Waveform.Sine, From = 440f, To = 990f, Slide = 0.1f, Envelope = new Envelope(0.005f, 0.16f, 0f, 0f, 0f) },
            new ToneLayer { Wave = Waveform.Triangle, From = 1480f, Delay = 0.08f, Envelope = Envelope.Pluck(0.26f), Gain = 0.45f },
            new ToneLayer { Wave = Waveform.Sine, From = 2220f, Delay = 0.1f, Envelope = Envelope.Pluck(0.18f), Gain = 0.15f },
        ]),
        SoundEffect.Equip => new("equip", 0.55f,
        [
            new ToneLayer { Wave = Waveform.Square, From = 240f, To = 180f, Envelope = Envelope.Pluck(0.09f, 0.002f), LowPass = 1400f, Gain = 0.6f },
            new ToneLayer { Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.03f, 0.001f), HighPass = 2500f, LowPass = 7000f, Gain = 0.35f },
            new ToneLayer { Wave = Waveform.Triangle, From = 1250f, Delay = 0.02f, Envelope = Envelope.Pluck(0.14f), Gain = 0.3f },
        ]),
        SoundEffect.Coin => new("coin", 0.4f,
        [
            new ToneLayer { Wave = Waveform.Triangle, From = 1568f, Envelope = new Envelope(0.002f, 0.02f, 0.6f, 0.03f, 0.01f) },
            new ToneLayer { Wave = Waveform.Triangle, From = 2093f, Delay = 0.055f, Envelope = Envelope.Pluck(0.2f, 0.002f) },
            new ToneLayer { Wave = Waveform.Sine, From = 4186f, Delay = 0.055f, Envelope = Envelope.Pluck(0.08f, 0.002f), Gain = 0.12f },
        ]),
        SoundEffect.Hit => new("hit", 0.5f,
        [
            new ToneLayer { Wave = Waveform.Sine, From = 190f, To = 70f, Envelope = Envelope.Pluck(0.1f, 0.002f) },
            new ToneLayer { Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.05f, 0.001f), LowPass = 1800f, Gain = 0.45f },
        ]),
        SoundEffect.Shot => new("shot", 0.42f,
        [
            new ToneLayer { Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.07f, 0.001f), LowPass = 3500f, HighPass = 400f, Gain = 0.7f },
            new ToneLayer { Wave = Waveform.Square, From = 700f, To = 160f, Envelope = Envelope.Pluck(0.1f, 0.002f), LowPass = 1600f, Gain = 0.35f },
            new ToneLayer { Wave = Waveform.Sine, From = 110f, To = 60f, Envelope = Envelope.Pluck(0.08f, 0.002f), Gain = 0.5f },
        ]),
        SoundEffect.Death => new("death", 0.55f,
        [
            new ToneLayer { Wave = Waveform.Triangle, From = 440f, To = 110f, Envelope = new Envelope(0.01f, 0.4f, 0f, 0f, 0f) },
            new ToneLayer { Wave = Waveform.Saw, From = 220f, To = 55f, Envelope = new Envelope(0.01f, 0.35f, 0f, 0f, 0f), LowPass = 600f, Gain = 0.4f },
            new ToneLayer { Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.12f, 0.002f), LowPass = 900f, Gain = 0.3f },
        ]),
        SoundEffect.Victory => new("victory", 0.65f, Fanfare()),
        SoundEffect.Defeat => new("defeat", 0.6f,
        [
            Note(Waveform.Triangle, G5 / 2f, 0f, 0.32f, 0.8f),
            Note(Waveform.Triangle, 311.13f, 0.3f, 0.32f, 0.8f),
            Note(Waveform.Triangle, 261.63f, 0.6f, 0.6f, 0.9f),
            new ToneLayer { Wave = Waveform.Saw, From = 130.81f, To = 123.47f, Delay = 0.6f, Envelope = new Envelope(0.05f, 0.1f, 0.6f, 0.2f, 0.35f), LowPass = 500f, Gain = 0.35f },
        ]),
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, null),
    };

    /// <summary>Every effect's recipe, in the order of <see cref="SoundEffect"/>.</summary>
    public static IEnumerable<SoundRecipe> All()
    {
        // GetValues returns the values sorted by number, which here is also the order of
        // declaration. GameSounds depends on it: Hit is number 5, so its recipe must come sixth.
        foreach (var effect in Enum.GetValues<SoundEffect>())
        {
            // Recipes are made lazily, so an exception from For appears while the sequence is
            // being read, inside the rendering task, and not at the call to All.
            yield return For(effect);
        }
    }

    /// <summary>
    /// Three quick notes climb in steps of 0.12 s, each decaying over 0.16 s so that it overlaps
    /// the next. At 0.36 s three layers start together as the closing chord: C6 on top, a quieter
    /// E6, and C5 / 2 as the bass.
    /// </summary>
    private static ToneLayer[] Fanfare() =>
    [
        Note(Waveform.Triangle, C5, 0f, 0.16f, 0.7f),
        Note(Waveform.Triangle, E5, 0.12f, 0.16f, 0.7f),
        Note(Waveform.Triangle, G5, 0.24f, 0.16f, 0.7f),
        new ToneLayer { Wave = Waveform.Triangle, From = C6, Delay = 0.36f, Envelope = new Envelope(0.01f, 0.1f, 0.7f, 0.3f, 0.35f), Gain = 0.8f },
        new ToneLayer { Wave = Waveform.Sine, From = E6, Delay = 0.36f, Envelope = new Envelope(0.01f, 0.1f, 0.5f, 0.3f, 0.35f), Gain = 0.25f },
        new ToneLayer { Wave = Waveform.Sine, From = C5 / 2f, Delay = 0.36f, Envelope = new Envelope(0.02f, 0.1f, 0.6f, 0.3f, 0.35f), Gain = 0.4f },
    ];

    /// <summary>
    /// Shorthand for a plucked layer with a steady pitch, no filter settings and Pluck's default
    /// second argument. Delay comes before decay and both are floats in seconds, so swapping them
    /// still compiles but changes the rhythm.
    /// </summary>
    private static ToneLayer Note(Waveform wave, float hz, float delay, float decay, float gain) =>
        new() { Wave = wave, From = hz, Delay = delay, Envelope = Envelope.Pluck(decay), Gain = gain };
}

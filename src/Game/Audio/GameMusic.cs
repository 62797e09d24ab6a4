/*
 * Builds the whole music loop in one sample buffer from two note tables. Render first lays down
 * each bar's chord and bass, then the melody, every layer going into the same buffer with wrapping
 * on, and finally normalizes the sum. Table notes are MIDI numbers that Hz turns into frequencies,
 * and times are worked out in seconds before they become sample offsets.
 */
using Squadforge.Engine.Audio;

namespace Squadforge.Game.Audio;

/// <summary>
/// The soft music loop: eight bars at 90 beats a minute, a plucked melody over warm chord pads and a
/// round bass, rendered once so that its end runs seamlessly into its start.
/// </summary>
public static class GameMusic
{
    /// <summary>
    /// Tempo and bar counts set both the buffer's length and every start time. Chords needs at
    /// least Bars entries, or Render indexes past its end.
    /// </summary>
    public const int BeatsPerMinute = 90;
    public const int Bars = 8;
    public const int BeatsPerBar = 4;

    /// <summary>The loop's length in seconds.</summary>
    public const float Length = Bars * BeatsPerBar * 60f / BeatsPerMinute;

    // Chords as MIDI notes, one per bar: C, Am, F, G, C, Em, F, G.
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [55, 59, 64], [53, 57, 60], [55, 59, 62],
    ];

    // The melody: (bar, beat, MIDI note, beats it rings).
    private static readonly (int Bar, float Beat, int Note, float Ring)[] Melody =
    [
        (0, 0f, 76, 1f), (0, 1f, 79, 1f), (0, 2f, 84, 1f), (0, 3f, 79, 1f),
        (1, 0f, 81, 2f), (1, 2f, 76, 1f), (1, 3f, 72, 1f),
        (2, 0f, 77, 1f), (2, 1f, 81, 1f), (2, 2f, 84, 1.5f), (2, 3.5f, 81, 0.5f),
        (3, 0f, 79, 1.5f), (3, 1.5f, 74, 1.5f), (3, 3f, 71, 1f),
        (4, 0f, 76, 0.5f), (4, 0.5f, 79, 0.5f), (4, 1f, 81, 1f), (4, 2f, 79, 1f), (4, 3f, 76, 1f),
        (5, 0f, 79, 1f), (5, 1f, 83, 1.5f), (5, 2.5f, 76, 1.5f),
        (6, 0f, 81, 1f), (6, 1f, 84, 1f), (6, 2f, 81, 1f), (6, 3f, 77, 1f),
        (7, 0f, 74, 1f), (7, 1f, 79, 1f), (7, 2f, 71, 2f),
    ];

    public static SoundClip Render(int sampleRate = Synthesizer.DefaultSampleRate)
    {
        var beat = 60f / BeatsPerMinute;
        var bar = beat * BeatsPerBar;
        // 32 beats at 90 a minute last 21.33 s, which at 48000 samples a second makes 1,024,000
        // samples.
        var samples = new float[(int)MathF.Round(Length * sampleRate)];
        // Each layer gets the next seed from a fixed start, so every render passes the same ones;
        // inserting a layer shifts those after it.
        uint seed = 1;
        for (var b = 0; b < Bars; b++)
        {
            var barStart = (int)(b * bar * sampleRate);
            foreach (var note in Chords[b])
            {
                // The first two times add up to one bar: 0.5 + 2.167 = 2.667 s.
                var pad = new ToneLayer { Wave = Waveform.Triangle, From = Hz(note), Envelope = Envelope.Pad(0.5f, bar - 0.5f, 0.9f), LowPass = 900f, Gain = 0.2f };
                Synthesizer.AddLayer(samples, barStart, pad, sampleRate, seed++, wrap: true);
            }

            // Two octaves below the chord's first note: 60 becomes 36, about 65.4 Hz. For the
            // sixth chord (55, 59, 64) that note is G, not E.
            var root = Hz(Chords[b][0] - 24);
            for (var half = 0; half < 2; half++)
            {
                var bass = new ToneLayer { Wave = Waveform.Sine, From = root, Envelope = new Envelope(0.02f, 0.4f, 0.5f, 0.3f, 0.6f), Gain = 0.45f };
                // The bass sounds on beats 0 and 2, so the second note starts 1.333 s into the
                // bar.
                Synthesizer.AddLayer(samples, barStart + (int)(half * 2 * beat * sampleRate), bass, sampleRate, seed++, wrap: true);
            }
        }

        foreach (var (barIndex, beatInBar, midi, ring) in Melody)
        {
            // Bar 2, beat 3.5 starts at 5.333 + 2.333 = 7.667 s.
            var start = (int)((barIndex * bar + beatInBar * beat) * sampleRate);
            // A ring of 1 beat gives 0.8 s; the shortest in the table, 0.5, gives 0.4 s, still
            // above the floor.
            var decay = MathF.Max(0.35f, ring * beat * 1.2f);
            var tone = new ToneLayer { Wave = Waveform.Triangle, From = Hz(midi), Envelope = new Envelope(0.012f, decay, 0f, 0f, 0f), LowPass = 2400f, Gain = 0.4f };
            var shine = new ToneLayer { Wave = Waveform.Sine, From = Hz(midi + 12), Envelope = new Envelope(0.01f, decay * 0.5f, 0f, 0f, 0f), Gain = 0.08f };
            Synthesizer.AddLayer(samples, start, tone, sampleRate, seed++, wrap: true);
            Synthesizer.AddLayer(samples, start, shine, sampleRate, seed++, wrap: true);
        }

        // Runs last, because the level of the overlapping layers is known only once all are in.
        Synthesizer.Normalize(samples, 0.6f);
        return new SoundClip("music", samples, sampleRate);
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 semitones double the frequency, so 81 gives 880 Hz.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}

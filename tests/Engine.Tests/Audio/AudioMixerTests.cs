/*
 * Checks the mixer's voice pool, its output range, muting and its memory use. Tests start rendered
 * tones with Play, move on with NextFrame where merging or stacking matters, and pull samples with
 * Mix. Mix is what advances the voices, so without it no effect reaches its end. Buffers are mono
 * at a low sample rate, which keeps the sample counts small.
 */
using Squadforge.Engine.Audio;

namespace Squadforge.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private const int Rate = 8000;

    /// <summary>
    /// Renders a square tone that holds its level for the given seconds. The name matters little to
    /// the tests, but each call gives a separate clip with its own voices.
    /// </summary>
    private static SoundClip Tone(string name, float seconds = 0.5f, float peak = 0.9f) =>
        Synthesizer.Render(new SoundRecipe(name, peak, [new ToneLayer { Wave = Waveform.Square, From = 200f, Envelope = Envelope.Pad(0.001f, seconds, 0f) }]), Rate);

    [Fact]
    public void Mixing_many_voices_and_the_music_allocates_nothing_after_warm_up()
    {
        var mixer = new AudioMixer(Rate) { Music = Tone("music", 2f) };
        // Five seconds are 40000 samples, about 39 of the buffers below, while a clip is asked for
        // again every twelve frames. Voices therefore pile up until the pool is full.
        var clips = Enumerable.Range(0, 12).Select(i => Tone("fx" + i, 5f)).ToArray();
        var buffer = new float[1024];
        foreach (var clip in clips)
        {
            mixer.Play(clip, 0.8f, 0.1f);
        }

        mixer.Mix(buffer);

        // The first round walks every path once (a full pool giving up a voice included). A one-off
        // runtime cost on a busy machine (a method compiled again in the background) can still land in
        // any single round, so the quietest of several rounds is asserted: a mix that allocates per frame
        // allocates in every round.
        var quietest = long.MaxValue;
        for (var round = 0; round < 6; round++)
        {
            // The counter covers this thread only, so work on other threads doesn't disturb the
            // measurement.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 20; frame++)
            {
                mixer.NextFrame();
                mixer.Play(clips[frame % clips.Length], 0.8f, 0.1f);
                mixer.Mix(buffer);
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round > 0)
            {
                quietest = Math.Min(quietest, allocated);
            }
        }

        Assert.Equal(0, quietest);
        // Shows that the rounds really ran with a full pool, and not with a few voices that never
        // had to be replaced.
        Assert.Equal(mixer.VoiceCount, mixer.ActiveVoices);
    }

    [Fact]
    public void The_same_effect_asked_for_twenty_times_in_one_frame_plays_once()
    {
        var mixer = new AudioMixer(Rate);
        var hit = Tone("hit");
        // ToList runs the requests once, here. Left lazy, the query would call Play again each
        // time an assertion went through it. The sixth request is louder than the first and must
        // still merge.
        var results = Enumerable.Range(0, 20).Select(i => mixer.Play(hit, i == 5 ? 1f : 0.3f)).ToList();

        Assert.Equal(PlayResult.Started, results[0]);
        Assert.All(results.Skip(1), r => Assert.Equal(PlayResult.Merged, r));
        Assert.Equal(1, mixer.ActiveVoices);

        // Frame after frame it stacks only up to its own limit, taking over its oldest voice.
        for (var frame = 0; frame < 10; frame++)
        {
            mixer.NextFrame();
            mixer.Play(hit);
        }

        // Nothing is mixed in this test, so no voice ends by itself and the count is held down by
        // the limit alone.
        Assert.Equal(AudioMixer.MaxPerClip, mixer.VoicesOf(hit));
    }

    [Fact]
    public void A_full_pool_gives_up_the_voice_nearest_its_end()
    {
        var mixer = new AudioMixer(Rate, voiceCount: 4);
        var shortOne = Tone("short", 0.1f);
        // No samples are mixed, so the voices all stand at their start and the nearest end belongs
        // to the shortest clip: about 0.1 seconds against 2.
        mixer.Play(shortOne);
        for (var i = 0; i < 3; i++)
        {
            mixer.Play(Tone("long" + i, 2f));
        }

        var newcomer = Tone("new");
        Assert.Equal(PlayResult.Started, mixer.Play(newcomer));
        Assert.Equal(4, mixer.ActiveVoices);
        Assert.Equal(0, mixer.VoicesOf(shortOne));
        Assert.Equal(1, mixer.VoicesOf(newcomer));
    }

    [Fact]
    public void A_voice_is_free_again_once_its_effect_ended()
    {
        var mixer = new AudioMixer(Rate);
        var clip = Tone("blip", 0.05f);
        mixer.Play(clip);
        // Slightly longer than the clip, so a single mix runs past its last sample and releases
        // the voice.
        var buffer = new float[clip.Samples.Length + 16];
        mixer.Mix(buffer);
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.Contains(buffer, s => MathF.Abs(s) > 0.1f);
    }

    [Fact]
    public void Sixteen_loud_voices_never_leave_minus_one_to_one()
    {
        var mixer = new AudioMixer(Rate);
        for (var i = 0; i < mixer.VoiceCount; i++)
        {
            // Full-peak tones of the same wave add up far beyond 1, so the range check fails
            // unless the mixer limits the sum.
            mixer.Play(Tone("loud" + i, 0.5f, 1f));
        }

        var buffer = new float[2000];
        mixer.Mix(buffer);
        Assert.All(buffer, s => Assert.InRange(s, -1f, 1f));
        // The limit must not be met by turning everything down: loud input still has to come out
        // loud.
        Assert.Contains(buffer, s => MathF.Abs(s) > 0.9f);
    }

    [Fact]
    public void Muted_the_mixer_drops_new_effects_and_fades_the_music_out()
    {
        var mixer = new AudioMixer(Rate) { Music = Tone("music", 2f), Muted = true };
        Assert.Equal(PlayResult.Dropped, mixer.Play(Tone("tap")));
        var buffer = new float[2000];
        mixer.Mix(buffer);
        // The fade's length in samples, plus one for rounding. Up to there the music may still be
        // heard; from there on the output must be exactly zero.
        var faded = (int)(AudioMixer.FadeSeconds * Rate) + 1;
        Assert.All(buffer[faded..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.ActiveVoices);

        mixer.Muted = false;
        mixer.Mix(buffer);
        // The music comes back by itself after unmuting, with no need to assign it again.
        Assert.Contains(buffer[faded..], s => MathF.Abs(s) > 0.1f);
    }
}

/*
 * Checks how the audio system connects a runtime, a mixer and an output device. It is installed on
 * a runtime, given a device or null through Attach, and then driven by the runtime's steps or by
 * Run. A fake device states how many samples it wants and measures what it receives. Music is
 * handed over as a function of the sample rate and called only once a device is there.
 */
using Squadforge.Engine.Audio;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;

namespace Squadforge.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    /// <summary>
    /// Stands in for a sound card with a buffer to fill. A write counts as filling it, so the
    /// wanted amount drops to zero and a test has to raise it again before the next frame.
    /// </summary>
    private sealed class FakeDevice(int wanted) : IAudioDevice
    {
        public int Written;
        public int Writes;
        /// <summary>
        /// The highest level since the start or since a test last set it to zero.
        /// </summary>
        public float Loudest;

        public int SampleRate => 8000;

        public int FramesWanted { get; set; } = wanted;

        public void Write(ReadOnlySpan<float> samples)
        {
            Written += samples.Length;
            Writes++;
            foreach (var s in samples)
            {
                Loudest = MathF.Max(Loudest, MathF.Abs(s));
            }

            FramesWanted = 0;
        }

        public void Dispose()
        {
        }
    }

    private static SoundClip Music(int rate) =>
        Synthesizer.Render(new SoundRecipe("music", 0.5f, [new ToneLayer { Envelope = Envelope.Pad(0.01f, 1f, 0.01f) }]), rate);

    [Fact]
    public void Without_a_device_the_game_runs_silent_logs_one_line_and_never_renders_the_music()
    {
        using var runtime = EngineSetup.CreateRuntime();
        // Capturing begins after the runtime is set up, so only messages from the audio system and
        // the steps are compared.
        using var log = Log.Capture();
        var audio = AudioSystem.Install(runtime);
        var rendered = 0;
        audio.SetMusic(rate =>
        {
            rendered++;
            return Music(rate);
        });

        audio.Attach(null);
        for (var i = 0; i < 30; i++)
        {
            runtime.Step(1f / 60f);
        }

        Assert.Equal([AudioSystem.NoDeviceMessage], log.Entries.Select(e => e.Message));
        Assert.False(audio.HasDevice);
        Assert.Equal(0, rendered);
        Assert.Null(audio.Mixer.Music);
    }

    [Fact]
    public void With_a_device_each_frame_tops_its_buffer_up_and_the_music_joins_once_rendered()
    {
        using var runtime = EngineSetup.CreateRuntime();
        var audio = AudioSystem.Install(runtime);
        var device = new FakeDevice(512);
        audio.SetMusic(Music);
        audio.Attach(device);

        // The music may not be ready when Attach returns, so this polls with short sleeps and
        // gives up after 200 rounds, about a second. The request is renewed each time because a
        // write clears it.
        for (var i = 0; i < 200 && audio.Mixer.Music == null; i++)
        {
            Thread.Sleep(5);
            device.FramesWanted = 512;
            runtime.Step(1f / 60f);
        }

        Assert.NotNull(audio.Mixer.Music);
        Assert.Equal(8000, audio.Mixer.SampleRate);
        // One more full buffer, since the loop can stop before the new music has been mixed into a
        // write.
        device.FramesWanted = 512;
        runtime.Step(1f / 60f);
        Assert.True(device.Loudest > 0.05f);
        // The device asks for 512 in every round, so a short or an oversized write would break
        // this equality.
        Assert.Equal(device.Writes * 512, device.Written);
    }

    [Fact]
    public void Frames_of_effects_mixed_into_a_device_allocate_nothing_after_warm_up()
    {
        using var runtime = EngineSetup.CreateRuntime();
        var audio = AudioSystem.Install(runtime);
        var device = new FakeDevice(256);
        audio.Attach(device);
        var clip = Music(8000);
        void Frame()
        {
            audio.Play(clip, 0.5f, 0.1f);
            device.FramesWanted = 256;
            // Run is called directly, not through a runtime step, so the measured bytes belong to
            // the audio code alone.
            audio.Run();
        }

        for (var i = 0; i < 10; i++)
        {
            Frame();
        }

        // Far more frames than the record keeps: it must not grow while the game plays.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1500; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Ten warm-up frames and 1500 measured ones each fill one request of 256.
        Assert.Equal(1510 * 256, device.Written);
    }

    [Fact]
    public void While_the_game_is_paused_the_sound_fades_to_silence()
    {
        using var runtime = EngineSetup.CreateRuntime();
        var audio = AudioSystem.Install(runtime);
        var device = new FakeDevice(4000);
        audio.Attach(device);
        // Set straight on the mixer, already at the device's rate, so there is no rendering to
        // wait for.
        audio.Mixer.Music = Music(8000);
        runtime.SetPaused(true);
        runtime.Step(1f / 60f);
        // The first paused step may still contain the fade, so its level is thrown away. Only the
        // second, wholly paused buffer has to be silent.
        device.Loudest = 0f;
        device.FramesWanted = 4000;
        runtime.Step(1f / 60f);
        Assert.Equal(0f, device.Loudest);

        runtime.SetPaused(false);
        device.FramesWanted = 4000;
        runtime.Step(1f / 60f);
        Assert.True(device.Loudest > 0.05f);
    }

    [Fact]
    public void Muting_stops_what_plays_and_records_nothing_more()
    {
        using var runtime = EngineSetup.CreateRuntime();
        var audio = AudioSystem.Install(runtime);
        var clip = Music(8000);
        audio.Play(clip);
        audio.Muted = true;
        Assert.Equal(PlayResult.Dropped, audio.Play(clip));
        // The voice that was playing is gone at once, without a step or a mix.
        Assert.Equal(0, audio.Mixer.ActiveVoices);
        // The list holds clip names; the dropped request has not added a second one.
        Assert.Equal(["music"], audio.Played);
    }
}

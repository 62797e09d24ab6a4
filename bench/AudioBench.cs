using System.Diagnostics;
using Squadforge.Engine.Audio;
using Squadforge.Engine.Hosting;
using Squadforge.Game.Audio;

namespace Squadforge.Bench;

/// <summary>
/// The sound of a busy fight, headless: the game's effects asked for every frame (hits, shots,
/// coins, a death now and then) over the music loop, mixed into a device that takes a frame's worth
/// of samples (44,100 / 60) each frame. Prints what rendering costs at start and the audio system's
/// cost per frame in microseconds and managed bytes.
/// </summary>
internal sealed class AudioBench : IBenchmark
{
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 3600;

    public string Name => "audio";

    public void Run(string[] args)
    {
        var clock = Stopwatch.StartNew();
        var bank = SoundBank.Render(GameSoundRecipes.All());
        var bankMs = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        var music = GameMusic.Render();
        var musicMs = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine($"audio: rendered {bank.Clips.Count} effects in {bankMs:0.0} ms, the {music.Duration:0.0} s music loop in {musicMs:0.0} ms");

        using var runtime = EngineSetup.CreateRuntime();
        var audio = AudioSystem.Install(runtime);
        var device = new FrameDevice();
        audio.Attach(device);
        audio.Mixer.Music = music;
        var hit = bank.Get("hit");
        var shot = bank.Get("shot");
        var coin = bank.Get("coin");
        var death = bank.Get("death");

        var stats = FrameStats.Measure(WarmupFrames, MeasuredFrames, frame =>
        {
            // What a heavy fight asks for in a frame: the mixer merges repeats and caps each effect.
            for (var i = 0; i < 6; i++)
            {
                audio.Play(hit, 0.55f, 0.12f);
                audio.Play(shot, 0.45f, 0.1f);
            }

            if (frame % 3 == 0)
            {
                audio.Play(coin, 0.5f, 0.06f);
            }

            if (frame % 40 == 0)
            {
                audio.Play(death, 0.7f, 0.08f);
            }

            audio.ClearRecord();
            device.FramesWanted = Synthesizer.DefaultSampleRate / 60;
            audio.Run();
        });

        Console.WriteLine($"  mix per frame ({Synthesizer.DefaultSampleRate / 60} samples, {audio.Mixer.ActiveVoices} of {audio.Mixer.VoiceCount} voices busy at the end, music on):"
            + $" median {stats.Median * 1000:0.0} µs, p99 {stats.Percentile(0.99) * 1000:0.0} µs, max bytes per frame {stats.MaxBytes}");
    }

    private sealed class FrameDevice : IAudioDevice
    {
        public int SampleRate => Synthesizer.DefaultSampleRate;

        public int FramesWanted { get; set; }

        public void Write(ReadOnlySpan<float> samples) => FramesWanted -= samples.Length;

        public void Dispose()
        {
        }
    }
}

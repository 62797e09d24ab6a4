using Squadforge.Engine.Core;

namespace Squadforge.Engine.Audio;

/// <summary>
/// The runtime's sound: the mixer, the device it feeds (when the host has one) and a record of the
/// effects asked for (tests read it). At the end of every frame it tops the device's buffers up from
/// the mixer. Without a device the game runs silent: nothing is mixed and the music is never rendered.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>The one line a window without a sound device logs.</summary>
    public const string NoDeviceMessage = "No audio device found; the game runs silent.";

    /// <summary>Most samples one refill hands the device.</summary>
    public const int MaxChunk = 4096;

    private const int MaxRecorded = 1024;
    private const int MaxRefillsPerFrame = 4;
    private readonly List<string> _played = new(MaxRecorded);
    private readonly float[] _chunk = new float[MaxChunk];
    private IAudioDevice? _device;
    private Func<int, SoundClip>? _renderMusic;
    private Task<SoundClip>? _musicTask;
    private EngineRuntime? _runtime;

    public AudioMixer Mixer { get; private set; } = new();

    /// <summary>Whether a device plays what is mixed.</summary>
    public bool HasDevice => _device != null;

    /// <summary>Names of the effects asked for while sound was on (the oldest are dropped beyond a thousand).</summary>
    public IReadOnlyList<string> Played => _played;

    public override SystemPhase Phase => SystemPhase.EndOfFrame;

    /// <summary>After the haptics: nothing here depends on them, but the order stays fixed.</summary>
    public override int Order => 10;

    public static AudioSystem Install(EngineRuntime runtime)
    {
        var system = runtime.GetSystem<AudioSystem>() ?? runtime.AddSystem(new AudioSystem());
        system._runtime = runtime;
        return system;
    }

    /// <summary>
    /// Gives the system its device: null when the platform has none, which logs
    /// <see cref="NoDeviceMessage"/> once. The system does not own the device; the host closes it.
    /// </summary>
    public void Attach(IAudioDevice? device)
    {
        if (device == null)
        {
            Log.Info(NoDeviceMessage);
            return;
        }

        _device = device;
        Mixer = new AudioMixer(device.SampleRate) { Muted = Mixer.Muted, EffectsVolume = Mixer.EffectsVolume, MusicVolume = Mixer.MusicVolume };
        StartMusic();
    }

    /// <summary>Forgets the device (it is about to close); the game goes on silent.</summary>
    public void Detach()
    {
        _device = null;
        Mixer.StopAll();
    }

    /// <summary>
    /// The music loop, rendered by <paramref name="render"/> at the given sample rate on a worker
    /// thread once a device is there (a silent game never pays for it), then looped under the effects.
    /// </summary>
    public void SetMusic(Func<int, SoundClip> render)
    {
        _renderMusic = render;
        _musicTask = null;
        Mixer.Music = null;
        StartMusic();
    }

    public bool Muted
    {
        get => Mixer.Muted;
        set
        {
            if (value && !Mixer.Muted)
            {
                Mixer.StopAll();
            }

            Mixer.Muted = value;
        }
    }

    /// <summary>Plays an effect and records its name; nothing while muted.</summary>
    public PlayResult Play(SoundClip clip, float volume = 1f, float pitchVariation = 0f)
    {
        if (Mixer.Muted)
        {
            return PlayResult.Dropped;
        }

        if (_played.Count == MaxRecorded)
        {
            _played.RemoveAt(0);
        }

        _played.Add(clip.Name);
        return Mixer.Play(clip, volume, pitchVariation);
    }

    public void ClearRecord() => _played.Clear();

    public override void Run()
    {
        var device = _device;
        if (device != null)
        {
            AdoptMusic();
            Mixer.Paused = _runtime?.IsPaused ?? false;
            for (var refill = 0; refill < MaxRefillsPerFrame; refill++)
            {
                var wanted = Math.Min(device.FramesWanted, MaxChunk);
                if (wanted <= 0)
                {
                    break;
                }

                var span = _chunk.AsSpan(0, wanted);
                Mixer.Mix(span);
                device.Write(span);
            }
        }

        Mixer.NextFrame();
    }

    public override void Shutdown() => Detach();

    private void StartMusic()
    {
        if (_device == null || _renderMusic == null || _musicTask != null)
        {
            return;
        }

        var render = _renderMusic;
        var rate = _device.SampleRate;
        _musicTask = Task.Run(() => render(rate));
    }

    private void AdoptMusic()
    {
        if (_musicTask is not { IsCompleted: true } task)
        {
            return;
        }

        _musicTask = null;
        if (task.IsCompletedSuccessfully)
        {
            Mixer.Music = task.Result;
        }
        else
        {
            Log.Warning("The music could not be rendered: " + task.Exception?.GetBaseException().Message);
        }
    }
}

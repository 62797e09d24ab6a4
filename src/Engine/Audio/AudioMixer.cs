namespace Squadforge.Engine.Audio;

/// <summary>
/// Mixes effects and a music loop into mono samples. Effects play on a fixed pool of voices: a
/// request for an effect that already started this frame joins that voice instead of stacking, an
/// effect holds at most <see cref="MaxPerClip"/> voices, and a full pool gives up the voice nearest
/// its end. Volume fades smoothly when muted or paused, and a soft knee keeps the sum inside -1..1.
/// Everything is preallocated: mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultVoiceCount = 16;

    /// <summary>Voices one effect may hold at once.</summary>
    public const int MaxPerClip = 4;

    /// <summary>Seconds a mute or an unmute takes to fade, so it does not click.</summary>
    public const float FadeSeconds = 0.03f;

    private const float Knee = 0.7f;
    private readonly Voice[] _voices;
    private readonly float _fadeStep;
    private SoundClip? _music;
    private double _musicPosition;
    private float _gain = 1f;
    private int _frame;
    private uint _random = 0x2545F491u;

    public AudioMixer(int sampleRate = Synthesizer.DefaultSampleRate, int voiceCount = DefaultVoiceCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voiceCount);
        SampleRate = sampleRate;
        _voices = new Voice[voiceCount];
        _fadeStep = 1f / (FadeSeconds * sampleRate);
    }

    public int SampleRate { get; }

    public int VoiceCount => _voices.Length;

    /// <summary>Voices playing now.</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            foreach (var voice in _voices)
            {
                n += voice.IsPlaying ? 1 : 0;
            }

            return n;
        }
    }

    public float EffectsVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 0.32f;

    /// <summary>Silences effects and music (the sound switch); new effects are dropped while set.</summary>
    public bool Muted { get; set; }

    /// <summary>Silences everything for a while (the window minimised); effects still start.</summary>
    public bool Paused { get; set; }

    /// <summary>The loop that plays under the effects; null for none.</summary>
    public SoundClip? Music
    {
        get => _music;
        set
        {
            _music = value;
            _musicPosition = 0;
        }
    }

    /// <summary>How many voices play <paramref name="clip"/> now.</summary>
    public int VoicesOf(SoundClip clip)
    {
        var n = 0;
        foreach (var voice in _voices)
        {
            n += ReferenceEquals(voice.Clip, clip) ? 1 : 0;
        }

        return n;
    }

    /// <summary>A new frame of the game: requests from here on are not merged with the last frame's.</summary>
    public void NextFrame() => _frame++;

    /// <summary>
    /// Plays <paramref name="clip"/> at <paramref name="volume"/>, its speed (and pitch) varied at
    /// random by up to ± <paramref name="pitchVariation"/>.
    /// </summary>
    public PlayResult Play(SoundClip? clip, float volume = 1f, float pitchVariation = 0f)
    {
        if (clip == null || Muted || volume <= 0f)
        {
            return PlayResult.Dropped;
        }

        var oldestOfClip = -1;
        var ofClip = 0;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (!ReferenceEquals(voice.Clip, clip))
            {
                continue;
            }

            if (voice.StartFrame == _frame)
            {
                voice.Volume = MathF.Max(voice.Volume, volume);
                return PlayResult.Merged;
            }

            ofClip++;
            if (oldestOfClip < 0 || voice.Position > _voices[oldestOfClip].Position)
            {
                oldestOfClip = i;
            }
        }

        var slot = ofClip >= MaxPerClip ? oldestOfClip : FreeOrNearestEnd();
        _voices[slot] = new Voice
        {
            Clip = clip,
            Position = 0,
            Volume = volume,
            Pitch = 1f + pitchVariation * (NextRandom() * 2f - 1f),
            StartFrame = _frame,
        };
        return PlayResult.Started;
    }

    public void StopAll()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            _voices[i] = default;
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of everything playing.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].IsPlaying)
            {
                MixVoice(ref _voices[i], output);
            }
        }

        MixMusic(output);
        var target = Muted || Paused ? 0f : 1f;
        var gain = _gain;
        for (var i = 0; i < output.Length; i++)
        {
            gain = gain < target ? MathF.Min(target, gain + _fadeStep) : MathF.Max(target, gain - _fadeStep);
            output[i] = SoftClip(output[i] * gain);
        }

        _gain = gain;
    }

    private void MixVoice(ref Voice voice, Span<float> output)
    {
        var samples = voice.Clip!.Samples;
        var volume = voice.Volume * EffectsVolume;
        var position = voice.Position;
        var step = (double)voice.Pitch * voice.Clip.SampleRate / SampleRate;
        var last = samples.Length - 1;
        for (var i = 0; i < output.Length; i++)
        {
            var index = (int)position;
            if (index >= last)
            {
                voice = default;
                return;
            }

            var frac = (float)(position - index);
            output[i] += (samples[index] + (samples[index + 1] - samples[index]) * frac) * volume;
            position += step;
        }

        voice.Position = position;
    }

    private void MixMusic(Span<float> output)
    {
        var music = _music;
        if (music == null || MusicVolume <= 0f)
        {
            return;
        }

        var samples = music.Samples;
        var position = (long)_musicPosition;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += samples[position] * MusicVolume;
            position++;
            if (position >= samples.Length)
            {
                position = 0;
            }
        }

        _musicPosition = position;
    }

    private int FreeOrNearestEnd()
    {
        var best = 0;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (!_voices[i].IsPlaying)
            {
                return i;
            }

            if (_voices[i].Remaining < _voices[best].Remaining)
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>Linear up to the knee, then bending towards 1 so a loud pile of effects never clips.</summary>
    private static float SoftClip(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Knee)
        {
            return x;
        }

        var bent = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return x < 0f ? -bent : bent;
    }

    private float NextRandom()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return _random / (float)uint.MaxValue;
    }
}

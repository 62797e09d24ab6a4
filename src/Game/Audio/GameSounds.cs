using Squadforge.Engine.Audio;
using Squadforge.Engine.Core;
using Squadforge.Game.Common;

namespace Squadforge.Game.Audio;

/// <summary>
/// The one way the game makes a sound: <see cref="Play"/> at the moment it happens. Effects are
/// rendered once per process; the music loop is handed to the engine, which renders it only where a
/// device plays it. Nothing plays while the sound switch is off.
/// </summary>
public static class GameSounds
{
    private static readonly SoundCue[] Cues =
    [
        new(0.7f, 0.04f, 0f),     // Tap
        new(0.9f, 0.03f, 0.05f),  // LootboxOpen
        new(0.9f, 0.03f, 0.05f),  // Merge
        new(0.8f, 0.05f, 0.05f),  // Equip
        new(0.5f, 0.06f, 0.05f),  // Coin
        new(0.55f, 0.12f, 0.06f), // Hit
        new(0.45f, 0.1f, 0.07f),  // Shot
        new(0.7f, 0.08f, 0.1f),   // Death
        new(1f, 0f, 0f),          // Victory
        new(1f, 0f, 0f),          // Defeat
    ];

    private static readonly float[] LastPlayed = new float[Cues.Length];
    private static readonly object BankLock = new();
    private static Task<SoundBank>? _bank;

    static GameSounds() => StaticState.Register(static () => Array.Fill(LastPlayed, float.NegativeInfinity));

    /// <summary>Every effect, rendered once for the process (it never changes); waits for the rendering <see cref="Install"/> started.</summary>
    public static SoundBank Bank => (Volatile.Read(ref _bank) ?? StartRendering()).GetAwaiter().GetResult();

    public static SoundCue CueOf(SoundEffect effect) => Cues[(int)effect];

    public static SoundClip ClipOf(SoundEffect effect) => Bank.Clips[(int)effect];

    /// <summary>Renders the effects, gives the engine the music and follows the sound switch.</summary>
    public static void Install(EngineRuntime runtime)
    {
        // The effects render on a worker while the scenes are built; the first sound waits for them.
        StartRendering();
        var audio = AudioSystem.Install(runtime);
        audio.SetMusic(static rate => GameMusic.Render(rate));
        ApplySetting();
    }

    /// <summary>Mutes or unmutes effects and music as the stored switch says.</summary>
    public static void ApplySetting()
    {
        if (EngineRuntime.HasCurrent && EngineRuntime.Current.GetSystem<AudioSystem>() is { } audio)
        {
            audio.Muted = !Settings.SoundEnabled;
        }
    }

    /// <summary>Plays <paramref name="effect"/> now, unless sound is off or the same effect played too recently.</summary>
    public static void Play(SoundEffect effect)
    {
        if (!EngineRuntime.HasCurrent || !Settings.SoundEnabled)
        {
            return;
        }

        var audio = EngineRuntime.Current.GetSystem<AudioSystem>();
        if (audio == null)
        {
            return;
        }

        var index = (int)effect;
        var cue = Cues[index];
        var now = Time.UnscaledNow;
        if (now - LastPlayed[index] < cue.MinInterval)
        {
            return;
        }

        LastPlayed[index] = now;
        audio.Play(ClipOf(effect), cue.Volume, cue.PitchVariation);
    }

    private static Task<SoundBank> StartRendering()
    {
        lock (BankLock)
        {
            return _bank ??= Task.Run(static () => SoundBank.Render(GameSoundRecipes.All()));
        }
    }

    /// <summary>A hit that took health; armour that cancels it (or heals) makes no sound.</summary>
    public static void PlayHit(int damage)
    {
        if (damage > 0)
        {
            Play(SoundEffect.Hit);
        }
    }
}

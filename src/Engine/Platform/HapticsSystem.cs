using Squadforge.Engine.Core;

namespace Squadforge.Engine.Platform;

/// <summary>
/// Desktop stand-in for a phone's haptics: it records every preset it plays (tests read them)
/// and keeps a short pulse that the window host draws as a faint flash around the game view.
/// </summary>
public sealed class HapticsSystem : EngineSystem
{
    /// <summary>Seconds a pulse takes to fade.</summary>
    public const float PulseSeconds = 0.18f;

    private const int MaxRecorded = 1024;
    private readonly List<HapticPreset> _played = new();
    private float _pulseLeft;

    /// <summary>Every preset played so far (the oldest are dropped beyond a thousand).</summary>
    public IReadOnlyList<HapticPreset> Played => _played;

    /// <summary>0 to 1: how strong the on-screen pulse is now.</summary>
    public float PulseIntensity => _pulseLeft <= 0f ? 0f : _pulseLeft / PulseSeconds * PeakFor(LastPreset);

    public HapticPreset LastPreset { get; private set; }

    public static HapticsSystem Install(EngineRuntime runtime) =>
        runtime.GetSystem<HapticsSystem>() ?? runtime.AddSystem(new HapticsSystem());

    public void Play(HapticPreset preset)
    {
        if (_played.Count == MaxRecorded)
        {
            _played.RemoveAt(0);
        }

        _played.Add(preset);
        LastPreset = preset;
        _pulseLeft = PulseSeconds;
    }

    public void ClearRecord() => _played.Clear();

    public override SystemPhase Phase => SystemPhase.EndOfFrame;

    public override void Run()
    {
        if (_pulseLeft > 0f)
        {
            _pulseLeft -= Time.UnscaledDeltaTime;
        }
    }

    private static float PeakFor(HapticPreset preset) => preset switch
    {
        HapticPreset.HeavyImpact or HapticPreset.Failure or HapticPreset.Warning => 0.5f,
        HapticPreset.MediumImpact or HapticPreset.RigidImpact or HapticPreset.Success => 0.35f,
        _ => 0.22f,
    };
}

using Squadforge.Engine.Platform;
using EngineHaptics = Squadforge.Engine.Platform.Haptics;

namespace Squadforge.Game.Platform.Haptics;

/// <summary>
/// Stands in for a phone's vibration motor on the desktop: nothing vibrates. The engine's haptics
/// records the preset (tests read it) and the window host flashes a faint pulse around the game view.
/// </summary>
public sealed class DesktopHaptics : IHapticDevice
{
    public static readonly DesktopHaptics Instance = new();

    private DesktopHaptics()
    {
    }

    public void Play(HapticPreset preset) => EngineHaptics.Play(preset);
}

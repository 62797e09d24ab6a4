using Squadforge.Engine.Platform;

namespace Squadforge.Game.Platform.Haptics;

/// <summary>
/// The phone's vibration motor as the game sees it: it plays one preset pattern. A phone build
/// hands the vibration handler its own device; the desktop has only <see cref="DesktopHaptics"/>.
/// </summary>
public interface IHapticDevice
{
    void Play(HapticPreset preset);
}

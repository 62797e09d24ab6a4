using Squadforge.Game.Common;

namespace Squadforge.Game.Platform.Haptics;

/// <summary>The one way the game asks for a haptic impulse.</summary>
public static class MyVibration
{
    /// <summary>Queues an impulse for this frame; dropped (not queued) while vibration is off.</summary>
    public static void Haptic(MyHapticTypes kind)
    {
        if (Settings.VibrationEnabled)
        {
            VibrationHandler.Instance.AddVibration(kind);
        }
    }
}

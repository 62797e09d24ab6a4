using Squadforge.Engine.Core;

namespace Squadforge.Game.Common;

/// <summary>Player settings kept in the persistent store.</summary>
public static class Settings
{
    /// <summary>The persistent key of the vibration switch.</summary>
    public const string Vibration = "Vibration";

    /// <summary>The persistent key of the sound switch (effects and music).</summary>
    public const string Sound = "SoundOn";

    /// <summary>On unless the stored integer is something other than 1; not cached.</summary>
    public static bool VibrationEnabled
    {
        get => Prefs.GetInt(Vibration, 1) == 1;
        set => Prefs.SetInt(Vibration, value ? 1 : 0);
    }

    /// <summary>On unless the stored integer is something other than 1; not cached.</summary>
    public static bool SoundEnabled
    {
        get => Prefs.GetInt(Sound, 1) == 1;
        set => Prefs.SetInt(Sound, value ? 1 : 0);
    }
}

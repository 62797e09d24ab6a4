namespace Squadforge.Engine.Platform;

using Squadforge.Engine.Core;

/// <summary>Static entry to the current runtime's haptics.</summary>
public static class Haptics
{
    public static void Play(HapticPreset preset) => HapticsSystem.Install(EngineRuntime.Current).Play(preset);
}

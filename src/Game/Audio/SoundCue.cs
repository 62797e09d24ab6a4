namespace Squadforge.Game.Audio;

/// <summary>
/// How the game plays one effect: its volume, the random spread of its pitch (so repeats do not
/// sound mechanical) and the least time between two of it (the busy ones: hits, shots, coins).
/// </summary>
public readonly record struct SoundCue(float Volume, float PitchVariation, float MinInterval);

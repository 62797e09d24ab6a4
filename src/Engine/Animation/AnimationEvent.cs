namespace Squadforge.Engine.Animation;

/// <summary>An event placed at <paramref name="Time"/> seconds into a clip.</summary>
public readonly record struct AnimationEvent(float Time, string Name);

namespace Squadforge.Game.Platform.Recording;

/// <summary>The counters after a level start: level starts in all sessions, and the attempt at this level number.</summary>
public readonly record struct LevelStartCount(int TotalStarts, int Attempt);

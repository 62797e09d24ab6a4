namespace Squadforge.Game.Infrastructure;

/// <summary>A level scene by name and build index (−1 when it is not part of the build).</summary>
public sealed record SceneReference(string Name, int BuildIndex);

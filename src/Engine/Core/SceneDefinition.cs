namespace Squadforge.Engine.Core;

/// <summary>A scene of the build list: a name and the recipe that composes its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Compose);

using Squadforge.Engine.Core;

namespace Squadforge.Game.Infrastructure;

/// <summary>The level templates of the template-based source, in play order, and a debug level.</summary>
public sealed class PrefabsContainer
{
    public PrefabsContainer(IReadOnlyList<Prefab> levels, bool isDebug = false, Prefab? debugLevel = null)
    {
        Levels = levels;
        IsDebug = isDebug;
        DebugLevel = debugLevel;
    }

    public IReadOnlyList<Prefab> Levels { get; }

    /// <summary>Always load <see cref="DebugLevel"/>.</summary>
    public bool IsDebug { get; }

    public Prefab? DebugLevel { get; }
}

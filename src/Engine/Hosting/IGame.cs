using Squadforge.Engine.Core;

namespace Squadforge.Engine.Hosting;

/// <summary>What a host needs of a game: it registers its scenes (boot scene first) and services.</summary>
public interface IGame
{
    /// <summary>Registers the build list and whatever the game needs before the boot scene loads.</summary>
    void Register(EngineRuntime runtime);

    /// <summary>
    /// Whether the game has a frame worth showing. Until it has, the window steps the game but
    /// keeps showing an empty view, so a half-built screen never flashes up.
    /// </summary>
    bool IsReadyToShow(EngineRuntime runtime) => true;
}

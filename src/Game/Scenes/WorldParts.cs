using Squadforge.Engine.Rendering;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Scenes;

/// <summary>What the world's builder made that the rest of the scene wires up.</summary>
public sealed record WorldParts(
    Camera Camera,
    CameraController CameraController,
    SquadArea SquadArea,
    SquadMemberFactory Factory,
    SquadMemberItemChanger ItemChanger,
    UnitTemplates Templates)
{
    /// <summary>The scenery that shows each level's land.</summary>
    public LandScenery? Scenery { get; init; }
}

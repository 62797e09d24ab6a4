using Squadforge.Engine.Core;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay.Templates;

/// <summary>The waypoint a level builds for each stop of its path, and its marker alone.</summary>
public static class WaypointTemplate
{
    /// <summary>The waypoint: its marker on the path and its (empty) enemy squad.</summary>
    public static readonly Prefab Prefab = new("Waypoint", static () =>
    {
        var root = new SceneObject("Waypoint");
        WorldPieces.WaypointMarker(root.Transform);
        var squad = root.AddComponent<Squad>();
        root.AddComponent<Waypoint>().EnemySquad = squad;
        return root;
    });

    /// <summary>A waypoint's marker with nothing else: a pale ring on the path and a pennant on a pole beside it.</summary>
    public static readonly Prefab Marker = new("WaypointMarker", static () =>
    {
        var root = new SceneObject("WaypointMarker");
        WorldPieces.WaypointMarker(root.Transform);
        return root;
    });
}

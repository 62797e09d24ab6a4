using Squadforge.Engine.Core;
using Squadforge.Game.Content;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Gameplay;

namespace Squadforge.Game.Scenes;

public static partial class WorldBuilder
{
    /// <summary>Ground before the first waypoint, under the camera.</summary>
    public const float GroundBehind = 40f;

    /// <summary>Ground beyond the last waypoint, up to the far end of the view.</summary>
    public const float GroundAhead = 110f;

    /// <summary>The length of path the longest level needs: one waypoint interval per stop after the first.</summary>
    public static float PathLength(GameContent content)
    {
        var longest = 1;
        foreach (var level in content.Levels)
        {
            longest = Math.Max(longest, level.Data.Encounters.Count);
        }

        return (longest - 1) * Level.WaypointInterval;
    }

    /// <summary>Ground, path and props along every level's waypoints (levels start at the origin and run along +Z).</summary>
    private static void Environment(GameContent content)
    {
        var root = new SceneObject("Environment");
        root.Transform.Position = new System.Numerics.Vector3(0f, 0f, -GroundBehind);
        WorldPieces.BuildEnvironment(root.Transform, GroundBehind + PathLength(content) + GroundAhead);
    }
}

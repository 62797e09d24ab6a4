using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Infrastructure;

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

    /// <summary>
    /// Ground, path and props along every level's waypoints (levels start at the origin and run
    /// along +Z), in the land of the level being played: the stored level's land at once, then
    /// whichever land each level that gets ready plays in.
    /// </summary>
    private static LandScenery Environment(GameContent content, MainController controller, Camera camera)
    {
        var root = new SceneObject("Environment");
        root.Transform.Position = new System.Numerics.Vector3(0f, 0f, -GroundBehind);
        var scenery = root.AddComponent<LandScenery>();
        scenery.Levels = content.LevelsContent;
        scenery.Length = GroundBehind + PathLength(content) + GroundAhead;
        scenery.Camera = camera;
        scenery.CurrentLevel = () => controller.LevelManagerController?.Current?.CurrentLevel;
        scenery.Show(content.LevelsContent.LandOfLevel(Statistics.CurrentLevelIndex));
        return scenery;
    }
}

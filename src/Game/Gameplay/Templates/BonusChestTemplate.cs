using Squadforge.Engine.Core;
using Squadforge.Game.Content.Art;

namespace Squadforge.Game.Gameplay.Templates;

/// <summary>The bonus chest a bonus waypoint shows.</summary>
public static class BonusChestTemplate
{
    /// <summary>A wooden chest with gold bands; its "Lid" child turns about the hinge at its back (rotate about X to open).</summary>
    public static readonly Prefab Prefab = new("BonusChest", static () =>
    {
        var root = new SceneObject("BonusChest");
        WorldPieces.BonusChest(root.Transform);
        return root;
    });
}

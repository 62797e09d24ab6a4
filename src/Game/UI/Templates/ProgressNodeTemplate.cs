using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI.Progress;

namespace Squadforge.Game.UI.Templates;

/// <summary>
/// One node of the pack bar: a rounded segment whose ends are capped on the left and right, in a
/// dark empty look, a half-lit look for the level to play and a full green look for levels done,
/// with a mark (checkmark or skull) over it.
/// </summary>
public static class ProgressNodeTemplate
{
    public const int Width = 64;
    public const int Height = 40;
    public const int IconSize = 34;

    private static readonly Color Empty = Palette.TopBarEdge;
    private static readonly Color Half = Color.FromHex("#F2B33D");
    private static readonly Color Filled = Palette.Green;

    public static readonly Prefab Prefab = new("ProgressNode", Build);

    private static SceneObject Build()
    {
        var rect = UiBuilder.Rect("ProgressNode", null!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
        var node = rect.SceneObject.AddComponent<ProgressNodeUI>();
        node.NodeImage = UiBuilder.Image(rect, null, Color.White);
        node.IconLeftImage = Icon("IconLeft", rect, -6f);
        node.IconCenterImage = Icon("IconCenter", rect, 0f);
        node.IconRightImage = Icon("IconRight", rect, 6f);
        node.CheckMark = SpriteFactory.Check();
        node.Skull = GameIcons.Skull();
        // The ends of the bar are fully rounded; the middle pieces only softened, so they read as one row.
        Look(node, ProgressNodeUI.Side.Left, Height / 2);
        Look(node, ProgressNodeUI.Side.Center, 8);
        Look(node, ProgressNodeUI.Side.Right, Height / 2);
        return rect.SceneObject;
    }

    private static void Look(ProgressNodeUI node, ProgressNodeUI.Side side, int radius)
    {
        var sprite = SpriteFactory.RoundedRect(Width, Height, radius);
        node.SetLook(side, ProgressNodeUI.FillState.Empty, sprite, Empty);
        node.SetLook(side, ProgressNodeUI.FillState.Half, sprite, Half);
        node.SetLook(side, ProgressNodeUI.FillState.Filled, sprite, Filled);
    }

    private static Image Icon(string name, RectTransform parent, float x)
    {
        var rect = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(IconSize, IconSize));
        var image = UiBuilder.Image(rect, null, Color.White);
        image.PreserveAspect = true;
        rect.SceneObject.SetActive(false);
        return image;
    }
}

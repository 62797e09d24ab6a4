using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.UI.ResourcesView.Templates;

/// <summary>The counters of the currency displays: a rounded plate with the currency's icon and its count beside it.</summary>
public static class ResourceViewElementTemplate
{
    /// <summary>The victory counter's width.</summary>
    public const float RewardWidth = 260f;

    /// <summary>From the victory counter's left edge to its icon's centre.</summary>
    public const float RewardIconX = 54f;

    /// <summary>The top bar's counter, in the top-left corner over the play screen.</summary>
    public static readonly Prefab TopBar = new("TopBarCounter", static () => Build(new Look(
        new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -40f), new Vector2(300f, 92f),
        Palette.TopBarEdge, 30, 84f, 46f, 52f, 100f, 18f, Palette.TopBarEdge, 3f)));

    /// <summary>The victory page's counter: larger, on a soft plate of the card's colour, centred on its place.</summary>
    public static readonly Prefab Reward = new("RewardCounter", static () => Build(new Look(
        new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RewardWidth, 120f),
        Palette.CardEdge.WithAlpha(0.55f), 40, 80f, RewardIconX, 64f, 100f, 14f, Palette.Ink, 6f)));

    private static SceneObject Build(Look look)
    {
        var plate = UiBuilder.Rect("Counter", null!, look.Anchor, look.Pivot, look.Position, look.Size);
        UiBuilder.Image(plate, SpriteFactory.RoundedRect(96, 96, look.Corner), look.Plate, type: ImageType.Sliced);
        var iconRect = UiBuilder.Rect("Icon", plate, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(look.IconX, 0f), new Vector2(look.IconSize, look.IconSize));
        var icon = UiBuilder.Image(iconRect, GameIcons.Coin(), Color.White);
        icon.PreserveAspect = true;
        var amount = UiBuilder.Stretch("Amount", plate, new Vector2(look.TextFrom, 0f), new Vector2(-look.TextRight, 0f));
        var text = UiBuilder.Text(amount, "0", look.FontSize, Color.White, TextAnchor.MiddleLeft);
        text.Bold = true;
        text.OutlineColor = look.Outline;
        text.OutlineWidth = look.OutlineWidth;

        var element = plate.SceneObject.AddComponent<ResourceViewElement>();
        element.ResourceIcon = icon;
        element.ResourceCountText = text;
        return plate.SceneObject;
    }

    private readonly record struct Look(
        Vector2 Anchor, Vector2 Pivot, Vector2 Position, Vector2 Size, Color Plate, int Corner,
        float IconSize, float IconX, float FontSize, float TextFrom, float TextRight, Color Outline, float OutlineWidth);
}

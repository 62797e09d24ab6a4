using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The portrait play area: the battlefield between the top bar and the panel is the world camera's
/// view (nothing of the interface covers it), the rounded panel sits at the bottom. Heights are
/// reference units from the top.
/// </summary>
public static class PlayAreaBuilder
{
    public const float ReferenceHeight = 1920f;
    public const float TopBarHeight = 170f;
    public const float PanelTop = 1000f;

    /// <summary>Builds the panel's background and returns the handle on its top edge, where the world camera's view ends.</summary>
    public static RectTransform Build(RectTransform root)
    {
        var handle = UiBuilder.Rect("ViewportHandle", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, ReferenceHeight - PanelTop), Vector2.Zero);
        // Below the world's view, around the panel's rounded corners and edges: the ground's colour.
        var below = UiBuilder.Band("BelowField", root, PanelTop, ReferenceHeight);
        UiBuilder.Image(below, SpriteFactory.White, Palette.GrassDark);

        var panel = UiBuilder.Rect("Panel", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(1040f, 1920f - PanelTop + 40f));
        UiBuilder.Image(panel, SpriteFactory.RoundedRect(160, 160, 64), Palette.PanelEdge, type: ImageType.Sliced);
        var face = UiBuilder.Stretch("Face", panel, new Vector2(10f, 10f), new Vector2(-10f, -10f));
        UiBuilder.Image(face, SpriteFactory.RoundedRect(160, 160, 56), Palette.Panel, type: ImageType.Sliced);
        var shade = UiBuilder.Band("Shade", face, 24f, 34f);
        shade.OffsetMin = new Vector2(48f, shade.OffsetMin.Y);
        shade.OffsetMax = new Vector2(-48f, shade.OffsetMax.Y);
        UiBuilder.Image(shade, SpriteFactory.RoundedRect(32, 32, 10), Palette.PanelShade, type: ImageType.Sliced);
        return handle;
    }

    /// <summary>The top bar, built after the settings tray so the tray slides out from under it.</summary>
    public static RectTransform BuildTopBar(RectTransform root)
    {
        var bar = UiBuilder.Band("TopBar", root, 0f, TopBarHeight);
        UiBuilder.Image(bar, SpriteFactory.White, Palette.TopBar, raycastTarget: true);
        var edge = UiBuilder.Band("Edge", bar, TopBarHeight - 8f, TopBarHeight);
        UiBuilder.Image(edge, SpriteFactory.White, Palette.TopBarEdge);
        var title = UiBuilder.Stretch("Title", bar, new Vector2(200f, 8f), new Vector2(-200f, 0f));
        var text = UiBuilder.Text(title, "SQUADFORGE", 64f, Palette.Title);
        text.Bold = true;
        text.OutlineColor = Palette.TopBarEdge;
        text.OutlineWidth = 4f;
        return bar;
    }
}

using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.UI.Templates;

/// <summary>The toast that tells the player about saving problems: a rounded dark card just under the top bar.</summary>
public static class NoticeToastTemplate
{
    public static readonly Vector2 Size = new(960f, 200f);

    /// <summary>
    /// Builds the toast over everything else in <paramref name="root"/>, just under a top bar
    /// <paramref name="topBarHeight"/> high; build it last so it draws on top.
    /// </summary>
    public static NoticeToast Build(RectTransform root, float topBarHeight)
    {
        ArgumentNullException.ThrowIfNull(root);
        var rect = UiBuilder.Rect("NoticeToast", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -(topBarHeight + 28f)), Size);
        UiBuilder.Image(rect, SpriteFactory.RoundedRect(96, 96, 40), Palette.TopBarEdge.WithAlpha(0.96f), type: ImageType.Sliced);
        var face = UiBuilder.Stretch("Face", rect, new Vector2(8f, 8f), new Vector2(-8f, -8f));
        UiBuilder.Image(face, SpriteFactory.RoundedRect(96, 96, 34), Palette.TopBar.WithAlpha(0.96f), type: ImageType.Sliced);
        var accent = UiBuilder.Rect("Accent", face, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(12f, Size.Y - 64f));
        UiBuilder.Image(accent, SpriteFactory.RoundedRect(16, 16, 6), Palette.Title, type: ImageType.Sliced);

        var textRect = UiBuilder.Stretch("Text", face, new Vector2(60f, 14f), new Vector2(-40f, -14f));
        var text = UiBuilder.Label(textRect, "", 42f, Color.White, Palette.TopBarEdge, 3f);
        text.Wrap = true;
        text.LineSpacing = 1.1f;

        // Never in the way of a tap: the toast is only read.
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Set(0f, false, false);
        var toast = rect.SceneObject.AddComponent<NoticeToast>();
        toast.CanvasGroup = group;
        toast.Text = text;
        return toast;
    }
}

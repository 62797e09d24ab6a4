/*
 * Supplies the buttons, window roots and result cards from which the windows of this class are put
 * together. Each helper creates a rectangle under the given parent, adds images and components,
 * and returns the part its caller goes on to configure. The child names Face, Label and Icon
 * matter beyond this code, because other builders look them up by path. Both button helpers finish
 * by pointing a ButtonScaler at the new button.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

public static partial class WindowsBuilder
{
    /// <summary>
    /// A big rounded button: a darker edge under a bright face, a bold label (and an optional icon),
    /// a punch on every click. The object carries the engine button, the image and the <typeparamref name="T"/>.
    /// </summary>
    public static T BigButton<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color edge, string label, Sprite? icon = null)
        where T : MyButton, new()
    {
        // The pivot is fixed at the centre, so position places the middle of the button: y 250
        // with height 170 spans 165 to 335 above a bottom anchor.
        var rect = UiBuilder.Rect(name, parent, anchor, new Vector2(0.5f, 0.5f), position, size);
        // This root image is the one that takes the pointer; the layers above it are decoration.
        UiBuilder.Image(rect, SpriteFactory.RoundedRect(96, 96, 40), edge, raycastTarget: true, type: ImageType.Sliced);
        rect.SceneObject.AddComponent<Button>();
        // Leaves the lowest 12 units of the edge uncovered, which gives the button its raised lip.
        var faceRect = UiBuilder.Stretch("Face", rect, new Vector2(0f, 12f), Vector2.Zero);
        UiBuilder.Image(faceRect, SpriteFactory.RoundedRect(96, 96, 40), face, type: ImageType.Sliced);
        // Covers the upper half of the face less a margin: at height 130 the face is 118 tall and
        // the shine runs from 59 to 108.
        var shine = UiBuilder.Stretch("Shine", faceRect, new Vector2(24f, size.Y * 0.5f - 6f), new Vector2(-24f, -10f));
        UiBuilder.Image(shine, SpriteFactory.RoundedRect(64, 64, 26), Color.White.WithAlpha(0.22f), type: ImageType.Sliced);
        var labelLeft = 0f;
        if (icon != null)
        {
            var iconSize = size.Y * 0.52f;
            var iconRect = UiBuilder.Rect("Icon", faceRect, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(size.Y * 0.34f, 0f), new Vector2(iconSize, iconSize));
            UiBuilder.Image(iconRect, icon, Color.White);
            // The label area starts half a button height in, 65 units at height 130, to shift the
            // text away from the icon.
            labelLeft = size.Y * 0.5f;
        }

        var labelRect = UiBuilder.Stretch("Label", faceRect, new Vector2(labelLeft, 0f), Vector2.Zero);
        // Text size follows the button's height, not the label's length: height 130 gives 54.6.
        var text = UiBuilder.Text(labelRect, label, size.Y * 0.42f, Color.White);
        text.Bold = true;
        text.OutlineColor = edge;
        text.OutlineWidth = 5f;
        var button = rect.SceneObject.AddComponent<T>();
        var scaler = rect.SceneObject.AddComponent<ButtonScaler>();
        scaler.MyButton = button;
        return button;
    }

    /// <summary>A round icon button like the settings gear.</summary>
    public static T RoundButton<T>(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, float size, Sprite icon, Color face)
        where T : MyButton, new()
    {
        var rect = UiBuilder.Rect(name, parent, anchor, pivot, position, new Vector2(size, size));
        UiBuilder.Image(rect, SpriteFactory.Circle(128), face, raycastTarget: true);
        rect.SceneObject.AddComponent<Button>();
        // An inset of 16% on each side leaves the icon 68% of the button's size.
        var iconRect = UiBuilder.Stretch("Icon", rect, new Vector2(size * 0.16f, size * 0.16f), new Vector2(-size * 0.16f, -size * 0.16f));
        UiBuilder.Image(iconRect, icon, Palette.Icon);
        var button = rect.SceneObject.AddComponent<T>();
        rect.SceneObject.AddComponent<ButtonScaler>().MyButton = button;
        return button;
    }

    /// <summary>A window object: its own drawing layer and group, starting hidden and inert.</summary>
    private static T Window<T>(string name, RectTransform root) where T : CanvasBasedWindow, new()
    {
        var rect = UiBuilder.Stretch(name, root);
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        // All three are needed: with alpha alone at zero, an invisible window could still catch
        // presses meant for what lies below.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var window = rect.SceneObject.AddComponent<T>();
        // Set after AddComponent, so T cannot count on either reference in code that runs while it
        // is being added.
        window.Canvas = canvas;
        window.CanvasGroup = group;
        return window;
    }

    /// <summary>The card of a result window: dimmed backdrop, rounded card, a ribbon with the title.</summary>
    private static RectTransform ResultCard(RectTransform window, string title, Color ribbon, Color ribbonEdge, out Text titleText)
    {
        var dim = UiBuilder.Stretch("Dim", window);
        // Being a pointer target, the backdrop keeps presses beside the card from reaching the
        // interface underneath.
        UiBuilder.Image(dim, SpriteFactory.White, Palette.Dim, raycastTarget: true);
        // Unlike BonusCard, which fills its holder, this card has a fixed size and sits 40 units
        // above the centre.
        var card = UiBuilder.Rect("Card", window, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(860f, 860f));
        UiBuilder.Image(card, SpriteFactory.RoundedRect(160, 160, 64), Palette.CardEdge, type: ImageType.Sliced);
        var face = UiBuilder.Stretch("Face", card, new Vector2(12f, 18f), new Vector2(-12f, -12f));
        UiBuilder.Image(face, SpriteFactory.RoundedRect(160, 160, 56), Palette.Card, type: ImageType.Sliced);
        var band = UiBuilder.Rect("Ribbon", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(940f, 150f));
        UiBuilder.Image(band, SpriteFactory.RoundedRect(96, 96, 40), ribbonEdge, type: ImageType.Sliced);
        var bandFace = UiBuilder.Stretch("Face", band, new Vector2(0f, 10f), Vector2.Zero);
        UiBuilder.Image(bandFace, SpriteFactory.RoundedRect(96, 96, 40), ribbon, type: ImageType.Sliced);
        var titleRect = UiBuilder.Stretch("Title", bandFace, new Vector2(24f, 0f), new Vector2(-24f, 0f));
        // Handed out as well as filled, so the caller can change the title later without searching
        // for it.
        titleText = UiBuilder.Label(titleRect, title, 64f, Color.White, ribbonEdge, 6f);
        return face;
    }
}

using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Tutorials.Templates;

/// <summary>
/// The pointing hand over everything: the hand picture, whose fingertip is the object's position, and
/// the tap flash under it, both in a common group; nothing of it takes the pointer.
/// </summary>
public static class HandTemplate
{
    public const string Name = "TutorialHand";
    public static readonly Vector2 HandSize = new(190f, 190f);

    /// <summary>The fingertip of the turned-over icon, as a fraction of the picture.</summary>
    private static readonly Vector2 FingerTip = new(0.59f, 0.95f);

    /// <summary>The hand under <paramref name="root"/>, with <paramref name="settings"/> (the default timings when null).</summary>
    public static HandUI Build(RectTransform root, HandUISettings? settings = null)
    {
        var rect = UiBuilder.Rect(Name, root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var common = rect.SceneObject.AddComponent<CanvasGroup>();
        common.BlocksRaycasts = false;
        common.Interactable = false;

        var tapRect = UiBuilder.Rect("Tap", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        var tap = tapRect.SceneObject.AddComponent<CanvasGroup>();
        tap.Alpha = 0f;
        UiBuilder.Image(tapRect, SpriteFactory.Circle(128), new Color(1f, 1f, 1f, 0.45f));
        var ringRect = UiBuilder.Stretch("Ring", tapRect);
        UiBuilder.Image(ringRect, SpriteFactory.Ring(128, 10), new Color(1f, 0.95f, 0.7f, 1f));

        var handGroupRect = UiBuilder.Rect("Hand", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handGroup = handGroupRect.SceneObject.AddComponent<CanvasGroup>();
        handGroup.Alpha = 0f;

        // The icon points down; turned over, its finger points up from below the target, leaving the
        // control visible. The picture's pivot is the fingertip, so a tap shrinks the hand onto its point.
        var pictureRect = Picture(handGroupRect);
        var pictureHolder = pictureRect.SceneObject.AddComponent<Image>();
        pictureHolder.Color = new Color(1f, 1f, 1f, 0f);
        pictureHolder.RaycastTarget = false;

        var hand = rect.SceneObject.AddComponent<HandUI>();
        hand.TutorialHandImage = pictureHolder;
        hand.CommonCanvas = common;
        hand.TutorialHandCanvas = handGroup;
        hand.TutorialTapCanvas = tap;
        hand.Settings = settings ?? HandUISettings.Default;
        return hand;
    }

    /// <summary>The hand picture, finger up, under <paramref name="parent"/>: shadow, outline and art, its pivot on the fingertip.</summary>
    public static RectTransform Picture(RectTransform parent)
    {
        var rect = UiBuilder.Rect("Picture", parent, new Vector2(0.5f, 0.5f), FingerTip, Vector2.Zero, HandSize);
        Art(rect, "Shadow", new Vector2(10f, -10f), new Color(0f, 0f, 0f, 0.35f), GameIcons.HandOutline());
        Art(rect, "Outline", Vector2.Zero, new Color(0.12f, 0.1f, 0.08f, 1f), GameIcons.HandOutline());
        Art(rect, "Art", Vector2.Zero, Color.White, GameIcons.Hand());
        return rect;
    }

    private static void Art(RectTransform parent, string name, Vector2 offset, Color color, Sprite sprite)
    {
        var rect = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset, HandSize);
        rect.LocalRotation = Quat.Euler(new Vector3(0f, 0f, 180f));
        UiBuilder.Image(rect, sprite, color).PreserveAspect = true;
    }
}

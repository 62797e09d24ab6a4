using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Scenes;

namespace Squadforge.Game.Tutorials.Templates;

/// <summary>
/// The pointing hand over everything: the hand picture, whose fingertip is the object's position, and
/// the tap flash under it, both in a common group; nothing of it takes the pointer.
/// </summary>
public static class HandTemplate
{
    public const string Name = "TutorialHand";
    public static readonly Vector2 HandSize = new(190f, 190f);

    public static HandUI Build(RectTransform root)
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

        // The picture's pivot is its fingertip, so a tap shrinks the hand onto the point it shows.
        var pictureRect = UiBuilder.Rect("Picture", handGroupRect, new Vector2(0.5f, 0.5f), new Vector2(0.34f, 0.92f), Vector2.Zero, HandSize);
        var shadowRect = UiBuilder.Rect("Shadow", pictureRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(8f, -8f), HandSize);
        var shadow = UiBuilder.Image(shadowRect, SpriteFactory.Hand(), new Color(0f, 0f, 0f, 0.35f));
        shadow.PreserveAspect = true;
        var pictureArt = UiBuilder.Rect("Art", pictureRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, HandSize);
        var picture = UiBuilder.Image(pictureArt, SpriteFactory.Hand(), Color.White);
        picture.PreserveAspect = true;
        var pictureHolder = pictureRect.SceneObject.AddComponent<Image>();
        pictureHolder.Color = new Color(1f, 1f, 1f, 0f);
        pictureHolder.RaycastTarget = false;

        var hand = rect.SceneObject.AddComponent<HandUI>();
        hand.TutorialHandImage = pictureHolder;
        hand.CommonCanvas = common;
        hand.TutorialHandCanvas = handGroup;
        hand.TutorialTapCanvas = tap;
        return hand;
    }
}

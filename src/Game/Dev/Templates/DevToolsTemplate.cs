using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Tutorials.Templates;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Dev.Templates;

/// <summary>The frame-time counter's corner badge and the promotional hand cursor, each on a canvas of its own that takes no pointer.</summary>
public static class DevToolsTemplate
{
    public static readonly Vector2 CounterSize = new(330f, 64f);

    /// <summary>How far below the top of the screen the counter sits: clear of the top bar, over the world.</summary>
    public const float TopBarClearance = 186f;

    /// <summary>The counter in the top-right corner under the top bar, hidden until switched on.</summary>
    public static FrameTimeCounter BuildCounter(RectTransform root)
    {
        var canvas = DevKit.Canvas("FrameTimeCanvas", root, DevPanelTemplate.CounterSortingOrder);
        var counter = canvas.SceneObject.AddComponent<FrameTimeCounter>();
        var badge = UiBuilder.Rect("FrameTime", canvas, Vector2.One, Vector2.One, new Vector2(-16f, -TopBarClearance), CounterSize);
        UiBuilder.Image(badge, SpriteFactory.RoundedRect(64, 64, 16), DevKit.Card, type: ImageType.Sliced);
        var label = UiBuilder.Text(UiBuilder.Stretch("Label", badge, new Vector2(18f, 0f), new Vector2(-12f, 0f)), FrameTimeCounter.Format(0f, 0f), 32f, DevKit.Heading, TextAnchor.MiddleLeft);
        label.Bold = true;
        badge.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        counter.Label = label;
        counter.View = badge.SceneObject;
        return counter;
    }

    /// <summary>The tutorial's hand turned into a cursor: its fingertip on the pointer, a ring for each press.</summary>
    public static PromoHandCursor BuildHandCursor(RectTransform root)
    {
        var canvas = DevKit.Canvas("HandCursorCanvas", root, DevPanelTemplate.CursorSortingOrder);
        var gui = root.SceneObject.GetComponent<Canvas>();
        var cursorRect = UiBuilder.Rect("HandCursor", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var cursor = cursorRect.SceneObject.AddComponent<PromoHandCursor>();
        cursor.GuiCamera = gui?.WorldCamera;
        cursor.PlaneDistance = gui?.PlaneDistance ?? cursor.PlaneDistance;

        var view = UiBuilder.Rect("View", cursorRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var group = view.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var ring = UiBuilder.Rect("Ring", view, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        UiBuilder.Image(ring, SpriteFactory.Ring(128, 10), new Color(1f, 0.95f, 0.7f, 1f));
        var ringGroup = ring.SceneObject.AddComponent<CanvasGroup>();
        ringGroup.Alpha = 0f;

        var hand = HandTemplate.Picture(view);
        cursor.View = view.SceneObject;
        cursor.Hand = hand;
        cursor.Ring = ring;
        cursor.RingGroup = ringGroup;
        return cursor;
    }
}

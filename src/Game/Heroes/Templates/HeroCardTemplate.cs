/*
 * Builds the object tree of a hero card and hands its moving and changing parts to a HeroCard
 * component. Create wraps the work in a Prefab's lambda, which calls Look twice with different
 * colours, so a card holds both looks at the same size, the locked one added after the unlocked
 * one. The padlock goes in last because it hangs under the locked group. No hero is chosen here:
 * portraits and badges start without a picture and are reached through the HeroCard properties.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Heroes.Templates;

/// <summary>
/// The hero card: a rounded frame around a sky backdrop with the hero's live picture and icon
/// badge. The locked look shows the picture as a dark silhouette under a gold padlock whose shackle
/// is its own image, so the unlock animation can lift it before the padlock shrinks away.
/// </summary>
public static class HeroCardTemplate
{
    public static readonly Vector2 Size = new(660f, 760f);
    /// <summary>
    /// Fits the look's inner width: 660 less the 16 inset on both sides is 628, leaving 4 units
    /// either side of the portrait.
    /// </summary>
    public const float PortraitSize = 620f;
    public const int RenderTextureSize = 512;

    private static readonly Color Frame = Color.FromHex("#FFD35A");
    private static readonly Color FrameEdge = Color.FromHex("#D9951E");
    private static readonly Color SkyTop = Color.FromHex("#BFE8FF");
    private static readonly Color SkyBottom = Color.FromHex("#6FB7E6");
    private static readonly Color NightTop = Color.FromHex("#4A5470");
    private static readonly Color NightBottom = Color.FromHex("#262D42");
    private static readonly Color Silhouette = Color.FromHex("#141A2A");

    /// <summary>The card's template, its unlock animation timed by <paramref name="settings"/> (the default timings when null).</summary>
    public static Prefab Create(HeroCardSettings? settings = null) => new("HeroCard", () =>
    {
        var rect = (RectTransform)RectTransform.CreateObject("HeroCard").Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Size;
        var card = rect.SceneObject.AddComponent<HeroCard>();
        // The lambda captures the settings argument, so cards built from one prefab are given the
        // same settings object.
        card.Settings = settings ?? HeroCardSettings.Default;
        card.CanvasGroup = rect.SceneObject.AddComponent<CanvasGroup>();
        // The card is display only; with raycasts off as well, it does not catch pointer input
        // meant for what lies behind it.
        card.CanvasGroup.Interactable = false;
        card.CanvasGroup.BlocksRaycasts = false;

        UiBuilder.Image(rect, SpriteFactory.RoundedRect(160, 160, 64), FrameEdge, type: ImageType.Sliced);
        // Raising the frame's bottom by 10 units leaves a strip of the darker edge showing below
        // it, which reads as thickness.
        var frame = UiBuilder.Stretch("Frame", rect, new Vector2(0f, 10f), Vector2.Zero);
        UiBuilder.Image(frame, SpriteFactory.RoundedRect(160, 160, 64), Frame, type: ImageType.Sliced);

        card.UnlockedGroup = Look(frame, "Unlocked", SkyTop, SkyBottom, Color.White, out var unlockedPortrait, out var unlockedIcon);
        card.RenderImageUnlocked = unlockedPortrait;
        card.UnlockedIcon = unlockedIcon;

        card.LockedGroup = Look(frame, "Locked", NightTop, NightBottom, Silhouette, out var lockedPortrait, out var lockedIcon);
        card.RenderImageLocked = lockedPortrait;
        card.LockedIcon = lockedIcon;

        // As a child of the locked group, the padlock shares that group's opacity.
        var padlock = UiBuilder.Rect("Padlock", (RectTransform)card.LockedGroup.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(240f, 300f));
        // The pivot at the bottom centre puts the leg ends at y = 20. The body picture is drawn at
        // 1.5 times its size, so its plate tops out at -40 + 56 * 1.5 = 44 and, being added later,
        // hides the lowest 24 units of the legs.
        var shackle = UiBuilder.Rect("Shackle", padlock, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(200f, 200f));
        UiBuilder.Image(shackle, HeroArt.PadlockShackle(), Color.White);
        var body = UiBuilder.Rect("Body", padlock, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(240f, 240f));
        UiBuilder.Image(body, HeroArt.PadlockBody(), Color.White);
        card.EntireLock = padlock;
        card.TopLock = shackle;
        return rect.SceneObject;
    });

    /// <summary>One look of the card: backdrop, the live picture tinted by <paramref name="tint"/>, and the icon badge.</summary>
    private static CanvasGroup Look(RectTransform frame, string name, Color top, Color bottom, Color tint, out RawImage portrait, out Image icon)
    {
        // Insets the look by 16 units on each side so the frame's colour stays visible as a
        // border.
        var look = UiBuilder.Stretch(name, frame, new Vector2(16f, 16f), new Vector2(-16f, -16f));
        var group = look.SceneObject.AddComponent<CanvasGroup>();
        UiBuilder.Image(look, SpriteFactory.RoundedRect(128, 128, 52), bottom, type: ImageType.Sliced);
        // The gradient starts 180 units up, leaving the plain bottom colour beneath it.
        var glow = UiBuilder.Stretch("Glow", look, new Vector2(0f, 180f), Vector2.Zero);
        UiBuilder.Image(glow, SpriteFactory.Gradient(vertical: true), top);
        var floor = UiBuilder.Rect("Floor", look, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 186f), new Vector2(360f, 80f));
        UiBuilder.Image(floor, SpriteFactory.Circle(128), Color.Black.WithAlpha(0.18f));

        var portraitRect = UiBuilder.Rect("Portrait", look, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(PortraitSize, PortraitSize));
        portrait = portraitRect.SceneObject.AddComponent<RawImage>();
        portrait.Color = tint;
        portrait.RaycastTarget = false;

        // Anchored to the top left corner by its centre: 82 less half of 160 leaves a 2 unit
        // margin.
        var badge = UiBuilder.Rect("Icon", look, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(82f, -82f), new Vector2(HeroArt.IconSize, HeroArt.IconSize));
        icon = UiBuilder.Image(badge, null, Color.White);
        return group;
    }
}

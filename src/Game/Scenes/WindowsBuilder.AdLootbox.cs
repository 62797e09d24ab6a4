/*
 * Assembles the popup of an advertisement lootbox as a tree of interface objects, then hands the
 * pieces to the AdLootboxWindow component that runs it. A full-screen dim layer doubles as a
 * button, and the card from BonusCard lies over it with the chest, the countdown plate and two
 * buttons from BigButton. References can only be assigned once the component has been added, so
 * Wire has to be the last step, after every property it may bind.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Rewards;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

public static partial class WindowsBuilder
{
    public const string AdLootboxTitle = "HERO LOOTBOX";
    public const string AdLootboxExtraLabel = "+3 ITEMS";
    public const string OpensFreeLabel = "Opens free in";

    /// <summary>The window of an advertisement lootbox: the chest, its countdown, open now (for an advertisement) and no thanks.</summary>
    public static AdLootboxWindow BuildAdLootboxWindow(RectTransform root)
    {
        var rect = UiBuilder.Stretch("AdLootboxWindow", root);
        rect.SceneObject.AddComponent<Canvas>();
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var dim = UiBuilder.Stretch("Dim", rect);
        UiBuilder.Image(dim, SpriteFactory.White, Palette.Dim, raycastTarget: true);
        dim.SceneObject.AddComponent<Button>();
        // Makes the backdrop itself pressable; the window receives it as BackgroundButton.
        var backgroundButton = dim.SceneObject.AddComponent<MyButton>();
        var background = dim.SceneObject.AddComponent<CanvasGroup>();
        // The backdrop has a group of its own, apart from the one on the root, so it can be faded
        // without touching the card. It starts transparent and takes no presses until the group is
        // switched on.
        background.Alpha = 0f;
        background.Interactable = false;
        background.BlocksRaycasts = false;

        var holder = UiBuilder.Rect("Holder", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(860f, 1010f));
        // The card takes the pointer, so a press on it does not reach the backdrop behind.
        var face = BonusCard(holder, out var ribbonText);
        ribbonText.Value = AdLootboxTitle;
        face.SceneObject.GetComponent<Image>()!.RaycastTarget = true;

        // Added before the chest and on the same centre, so it is drawn underneath; 380 against
        // 300 leaves a 40-unit margin on each side.
        var halo = UiBuilder.Rect("Halo", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -290f), new Vector2(380f, 380f));
        UiBuilder.Image(halo, SpriteFactory.Circle(128), Palette.Gold.WithAlpha(0.3f));
        var chestRect = UiBuilder.Rect("Lootbox", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -290f), new Vector2(300f, 300f));
        var chest = UiBuilder.Image(chestRect, ItemIcons.Get("adlootbox", 1), Color.White);
        chest.PreserveAspect = true;
        var extra = UiBuilder.Rect("Extra", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(190f, -410f), new Vector2(230f, 70f));
        UiBuilder.Image(extra, SpriteFactory.RoundedRect(64, 64, 26), Palette.Orange, type: ImageType.Sliced);
        UiBuilder.Label(UiBuilder.Stretch("Label", extra), AdLootboxExtraLabel, 38f, Color.White, Palette.OrangeEdge, 4f);

        var timerPlate = UiBuilder.Rect("TimerBG", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -535f), new Vector2(520f, 90f));
        UiBuilder.Image(timerPlate, SpriteFactory.RoundedRect(64, 64, 26), Palette.Ink.WithAlpha(0.85f), type: ImageType.Sliced);
        // The right inset of 190 keeps this text off the timer, which takes 24 + 160 = 184 units
        // from the same edge.
        var opensRect = UiBuilder.Stretch("OpensFree", timerPlate, new Vector2(28f, 0f), new Vector2(-190f, 0f));
        UiBuilder.Label(opensRect, OpensFreeLabel, 38f, Color.White, Palette.Ink, 3f, TextAnchor.MiddleLeft);
        var timerRect = UiBuilder.Rect("Timer", timerPlate, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(160f, 80f));
        var timerText = UiBuilder.Label(timerRect, "0:0", 48f, Palette.Gold, Palette.Ink, 4f, TextAnchor.MiddleRight);

        var openNow = BigButton<MyButton>("OpenNow", face, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(560f, 170f), Palette.Green, Palette.GreenEdge, "OPEN NOW", ShopArt.AdMark);
        SizedLabel(openNow, 60f);
        var noThanks = BigButton<MyButton>("NoThanks", face, new Vector2(0.5f, 0f), new Vector2(0f, 85f), new Vector2(340f, 96f), Palette.Orange, Palette.OrangeEdge, "No thanks");

        var window = rect.SceneObject.AddComponent<AdLootboxWindow>();
        window.TimerBG = timerPlate;
        // This path relies on the child names BigButton uses, and the icon child exists only
        // because a sprite was passed for this button.
        window.AdIcon = openNow.Transform.Find("Face/Icon");
        window.BackgroundButton = backgroundButton;
        window.WindowTransform = holder;
        window.Background = background;
        window.TimerText = timerText;
        window.CanvasGroup = group;
        window.NoThanksButton = noThanks;
        window.OpenNowButton = openNow;
        // A separate group on this button lets its look and input change without affecting the
        // no-thanks button.
        window.OpenNowGroup = openNow.SceneObject.AddComponent<CanvasGroup>();
        window.LootboxImage = chest;
        window.Glimmer = AddGlimmer(openNow);
        // The window woke before its references were set; bind them now.
        window.Wire();
        return window;
    }
}

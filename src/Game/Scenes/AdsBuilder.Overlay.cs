/*
 * Builds the advertisement's object tree in code and returns the AdOverlay component that holds
 * references to the parts that change while it runs. BuildOverlay makes the canvas and the overlay
 * first, then hands the overlay to the helpers, each of which builds one region and stores its
 * buttons, texts and images on it. The card and countdown helpers also append to one shared list
 * of accent images, which is copied to the overlay once both have run. Creation order matters
 * throughout, because later siblings draw over earlier ones. Nothing is shown, timed or filled
 * with sponsor content here.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The advertisement as the player sees it: a dark screen over everything with an
/// "ADVERTISEMENT" tag and the close button at the top, the sponsor's card in the middle, the
/// countdown under it, and the banner strip along the bottom edge.
/// </summary>
public static partial class AdsBuilder
{
    /// <summary>
    /// Slightly see-through, so a trace of the game remains behind the advertisement; pointer
    /// blocking comes from the image that uses it, not from its opacity.
    /// </summary>
    private static readonly Color Backdrop = Color.FromHex("#0E1424").WithAlpha(0.97f);
    private static readonly Color CardEdge = Color.FromHex("#CBC3B3");
    private static readonly Color Ink = Color.FromHex("#2B2420");
    private static readonly Color Muted = Color.FromHex("#6F665C");
    /// <summary>
    /// Gold fills the rating stars and the reward badge's face; GoldEdge is the darker partner for
    /// the badge's rim and its text outline, so change the two together.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color GoldEdge = Color.FromHex("#D9951E");

    /// <summary>
    /// Takes the camera and plane distance from the game's own canvas so both project alike.
    /// Without a canvas the camera stays null and the distance falls back to the main scene's
    /// constant.
    /// </summary>
    private static AdOverlay BuildOverlay(Canvas? gui)
    {
        var canvasRect = (RectTransform)RectTransform.CreateObject("AdCanvas").Transform;
        var canvas = canvasRect.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = gui?.WorldCamera;
        canvas.PlaneDistance = gui?.PlaneDistance ?? MainScene.PlaneDistance;
        // The order comes from AdOverlay rather than from the borrowed canvas, as this canvas has
        // to sort above the game's interface whatever that one uses.
        canvas.SortingOrder = AdOverlay.SortingOrder;
        // Must exist before the helpers run, since each writes its references into it.
        var overlay = canvasRect.SceneObject.AddComponent<AdOverlay>();

        // The banner lies under the full-screen advertisement, as a real one does.
        BuildBanner(overlay, canvasRect);
        // A sibling of the banner, not its parent, so switching this object off removes the
        // full-screen advertisement and leaves the banner's own state alone.
        var screen = UiBuilder.Stretch("Advertisement", canvasRect);
        overlay.Screen = screen.SceneObject;
        // The blocker: every pointer over the screen lands here unless it hits the advertisement's own controls.
        UiBuilder.Image(screen, SpriteFactory.White, Backdrop, raycastTarget: true);

        // In these calls the first vector is the anchor, the second the pivot, then come position
        // and size. Here both are the top left corner, so the tag starts 40 units in and 60 down.
        var tag = UiBuilder.Rect("Tag", screen, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -60f), new Vector2(400f, 76f));
        UiBuilder.Image(tag, SpriteFactory.RoundedRect(64, 64, 28), Color.White.WithAlpha(0.12f), type: ImageType.Sliced);
        var tagText = UiBuilder.Text(UiBuilder.Stretch("Label", tag), AdOverlay.FormatLabel, 34f, Color.White.WithAlpha(0.85f));
        tagText.Bold = true;

        BuildCloseButton(overlay, screen);
        // Collects the images that take the sponsor's colour. They are built white and tinted
        // later as a group; an image left out of the list keeps its white.
        var accents = new List<Image>();
        BuildCard(overlay, screen, accents);
        BuildCountdown(overlay, screen, accents);
        // The array is a snapshot, so this has to follow both helpers: the countdown's fill is
        // added last and would be missed by an earlier copy.
        overlay.Accents = accents.ToArray();
        return overlay;
    }

    /// <summary>
    /// The cross and the seconds share one button and both start active, so the overlay gets a
    /// separate reference to each in order to switch between them.
    /// </summary>
    private static void BuildCloseButton(AdOverlay overlay, RectTransform screen)
    {
        var rect = UiBuilder.Rect("Close", screen, Vector2.One, Vector2.One, new Vector2(-40f, -40f), new Vector2(124f, 124f));
        UiBuilder.Image(rect, SpriteFactory.Circle(128), Color.White.WithAlpha(0.16f), raycastTarget: true);
        overlay.CloseButton = rect.SceneObject.AddComponent<Button>();
        // Insets of 34 on each side leave a 56 unit cross in the 124 unit circle, while the whole
        // circle takes the press.
        var cross = UiBuilder.Stretch("Cross", rect, new Vector2(34f, 34f), new Vector2(-34f, -34f));
        UiBuilder.Image(cross, SpriteFactory.Cross(), Color.White);
        overlay.CloseIcon = cross.SceneObject;
        var countdown = UiBuilder.Text(UiBuilder.Stretch("Countdown", rect), string.Empty, 56f, Color.White.WithAlpha(0.9f));
        countdown.Bold = true;
        overlay.CloseCountdown = countdown;
    }

    /// <summary>
    /// The card's layout is fixed: the face is 880 by 1214 after its insets, and the header takes
    /// the top 560. Below it come the title at 600 to 700, the tagline at 715 to 845 and the rating
    /// at 875 to 939. The call to action spans 994 to 1154, so a taller text block has 55 units to
    /// grow before it meets the button.
    /// </summary>
    private static void BuildCard(AdOverlay overlay, RectTransform screen, List<Image> accents)
    {
        var card = UiBuilder.Rect("Card", screen, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(900f, 1240f));
        UiBuilder.Image(card, SpriteFactory.RoundedRect(160, 160, 64), CardEdge, raycastTarget: true, type: ImageType.Sliced);
        overlay.Card = card.SceneObject.AddComponent<Button>();
        // The larger bottom inset, 16 against 10, leaves a thicker strip of the edge colour below,
        // which makes the card look raised.
        var face = UiBuilder.Stretch("Face", card, new Vector2(10f, 16f), new Vector2(-10f, -10f));
        UiBuilder.Image(face, SpriteFactory.RoundedRect(160, 160, 56), Color.White, type: ImageType.Sliced);

        var header = UiBuilder.Rect("Header", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(880f, 560f));
        accents.Add(UiBuilder.Image(header, SpriteFactory.RoundedRect(160, 160, 56), Color.White, type: ImageType.Sliced));
        var chip = UiBuilder.Rect("Sponsored", header, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(250f, 62f));
        UiBuilder.Image(chip, SpriteFactory.RoundedRect(64, 64, 28), Color.Black.WithAlpha(0.22f), type: ImageType.Sliced);
        var chipText = UiBuilder.Text(UiBuilder.Stretch("Label", chip), "SPONSORED", 30f, Color.White);
        chipText.Bold = true;
        var tile = UiBuilder.Rect("Tile", header, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(320f, 320f));
        UiBuilder.Image(tile, SpriteFactory.RoundedRect(128, 128, 44), Color.White, type: ImageType.Sliced);
        // The icon is an accent on a plain white tile, so it stays visible against the header,
        // which takes the same tint.
        var icon = UiBuilder.Image(UiBuilder.Stretch("Icon", tile, new Vector2(56f, 56f), new Vector2(-56f, -56f)), SpriteFactory.Star(), Color.White);
        overlay.Icon = icon;
        accents.Add(icon);

        // Title, tagline and call to action start empty; their text is set through the overlay's
        // references.
        var title = UiBuilder.Text(UiBuilder.Rect("Title", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -600f), new Vector2(820f, 100f)), string.Empty, 76f, Ink);
        title.Bold = true;
        overlay.Title = title;
        overlay.Tagline = UiBuilder.Text(UiBuilder.Rect("Tagline", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -715f), new Vector2(820f, 130f)), string.Empty, 46f, Muted);

        var stars = UiBuilder.Rect("Rating", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -875f), new Vector2(520f, 64f));
        for (var i = 0; i < 5; i++)
        {
            // Centres run from 32 in steps of 70, so the fifth star sits at 312 and ends at 342.
            // The score's box begins at 380 in the 520 unit row, which leaves them 38 apart.
            var star = UiBuilder.Rect("Star" + i, stars, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(32f + (i * 70f), 0f), new Vector2(60f, 60f));
            UiBuilder.Image(star, SpriteFactory.Star(), Gold);
        }

        var score = UiBuilder.Text(UiBuilder.Rect("Score", stars, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(140f, 64f)), "4.8", 48f, Muted, TextAnchor.MiddleRight);
        score.Bold = true;

        // The button's edge is the sponsor's colour under a dark veil, its face the plain colour above it.
        var cta = UiBuilder.Rect("CallToAction", face, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(680f, 160f));
        accents.Add(UiBuilder.Image(cta, SpriteFactory.RoundedRect(96, 96, 40), Color.White, raycastTarget: true, type: ImageType.Sliced));
        // A button of its own inside the card's button, so a press here can be told from one
        // elsewhere on the card.
        overlay.CallToActionButton = cta.SceneObject.AddComponent<Button>();
        UiBuilder.Image(UiBuilder.Stretch("Edge", cta), SpriteFactory.RoundedRect(96, 96, 40), Color.Black.WithAlpha(0.22f), type: ImageType.Sliced);
        var ctaFace = UiBuilder.Stretch("Face", cta, new Vector2(0f, 12f), Vector2.Zero);
        accents.Add(UiBuilder.Image(ctaFace, SpriteFactory.RoundedRect(96, 96, 40), Color.White, type: ImageType.Sliced));
        var ctaText = UiBuilder.Text(UiBuilder.Stretch("Label", ctaFace), string.Empty, 62f, Color.White);
        ctaText.Bold = true;
        ctaText.OutlineColor = Color.Black.WithAlpha(0.25f);
        ctaText.OutlineWidth = 4f;
        overlay.CallToAction = ctaText;
        // Added to the button after its face and label, so the note covers both when it appears.
        overlay.Note = BuildNote(cta);
    }

    /// <summary>A dark face over the sponsor's button that answers its press for a moment; hidden until then.</summary>
    private static CanvasGroup BuildNote(RectTransform button)
    {
        // The same 12 unit bottom inset as the button's face, so the note covers the face exactly
        // and leaves the lip showing.
        var note = UiBuilder.Stretch("Note", button, new Vector2(0f, 12f), Vector2.Zero);
        UiBuilder.Image(note, SpriteFactory.RoundedRect(96, 96, 40), Ink.WithAlpha(0.92f), type: ImageType.Sliced);
        var text = UiBuilder.Text(UiBuilder.Stretch("Label", note), AdOverlay.NotAvailableLabel, 48f, Color.White);
        text.Bold = true;
        var group = note.SceneObject.AddComponent<CanvasGroup>();
        // Hidden by alpha rather than by deactivating, so it can be faded. With raycasts off,
        // presses go through to the sponsor's button even while the note is visible.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return group;
    }

    /// <summary>
    /// Positions here are centres measured up from the bottom edge: the text at 300, the track at
    /// 240, and the skip button and reward badge both at 120. The card hangs from the screen's
    /// middle instead, so on a canvas 1920 units high its bottom is at 410 and clears the text's
    /// top at 335 by 75.
    /// </summary>
    private static void BuildCountdown(AdOverlay overlay, RectTransform screen, List<Image> accents)
    {
        var label = UiBuilder.Text(UiBuilder.Rect("Timer", screen, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(800f, 70f)), string.Empty, 46f, Color.White);
        label.Bold = true;
        overlay.TimerText = label;

        var track = UiBuilder.Rect("Track", screen, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 240f), new Vector2(760f, 28f));
        UiBuilder.Image(track, SpriteFactory.RoundedRect(32, 32, 14), Color.White.WithAlpha(0.14f), type: ImageType.Sliced);
        // The Filled type is what makes FillAmount clip the bar. It starts at zero, and the insets
        // leave a bar 744 by 12 inside the track.
        var fill = UiBuilder.Image(UiBuilder.Stretch("Fill", track, new Vector2(8f, 8f), new Vector2(-8f, -8f)), SpriteFactory.White, Color.White, type: ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        overlay.TimerFill = fill;
        accents.Add(fill);

        var skip = UiBuilder.Rect("Skip", screen, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(440f, 88f));
        UiBuilder.Image(skip, SpriteFactory.RoundedRect(64, 64, 30), Color.White.WithAlpha(0.14f), raycastTarget: true, type: ImageType.Sliced);
        overlay.SkipButton = skip.SceneObject.AddComponent<Button>();
        UiBuilder.Text(UiBuilder.Stretch("Label", skip), "Skip (no reward)", 36f, Color.White.WithAlpha(0.85f));

        // Shares its centre with the skip button and is larger and built later, so it covers that
        // button whenever both are active.
        var badge = UiBuilder.Rect("RewardEarned", screen, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(640f, 116f));
        UiBuilder.Image(badge, SpriteFactory.RoundedRect(96, 96, 40), GoldEdge, type: ImageType.Sliced);
        var badgeFace = UiBuilder.Stretch("Face", badge, new Vector2(0f, 8f), Vector2.Zero);
        UiBuilder.Image(badgeFace, SpriteFactory.RoundedRect(96, 96, 40), Gold, type: ImageType.Sliced);
        var check = UiBuilder.Rect("Check", badgeFace, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(72f, 72f));
        UiBuilder.Image(check, SpriteFactory.Check(), Color.White);
        // The left inset moves the text clear of most of the check mark, which spans 34 to 106.
        var badgeText = UiBuilder.Text(UiBuilder.Stretch("Label", badgeFace, new Vector2(90f, 0f), Vector2.Zero), AdOverlay.RewardEarnedLabel, 52f, Color.White);
        badgeText.Bold = true;
        badgeText.OutlineColor = GoldEdge;
        badgeText.OutlineWidth = 4f;
        overlay.RewardBadge = badge.SceneObject;
    }

    /// <summary>
    /// Across the 1080 unit strip the tag ends at 76, the icon spans 100 to 200, the title 230 to
    /// 750 and the green plate 830 to 1050. A longer title has 80 units before it reaches the
    /// plate.
    /// </summary>
    private static void BuildBanner(AdOverlay overlay, RectTransform canvasRect)
    {
        var banner = UiBuilder.Rect("Banner", canvasRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 150f));
        // The strip's background is the raycast target, so a pointer on the banner lands here
        // instead of on the game below.
        UiBuilder.Image(banner, SpriteFactory.White, Color.White, raycastTarget: true);
        var edge = UiBuilder.Rect("Edge", banner, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 4f));
        UiBuilder.Image(edge, SpriteFactory.White, CardEdge);
        var chip = UiBuilder.Rect("Tag", banner, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(12f, -12f), new Vector2(64f, 36f));
        UiBuilder.Image(chip, SpriteFactory.RoundedRect(32, 32, 10), Muted, type: ImageType.Sliced);
        UiBuilder.Text(UiBuilder.Stretch("Label", chip), "AD", 26f, Color.White).Bold = true;
        overlay.BannerIcon = UiBuilder.Image(UiBuilder.Rect("Icon", banner, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(100f, 100f)), SpriteFactory.Star(), Color.White);
        var title = UiBuilder.Text(UiBuilder.Rect("Title", banner, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(520f, 80f)), string.Empty, 48f, Ink, TextAnchor.MiddleLeft);
        title.Bold = true;
        overlay.BannerTitle = title;
        var open = UiBuilder.Rect("Open", banner, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(220f, 96f));
        UiBuilder.Image(open, SpriteFactory.RoundedRect(64, 64, 30), Palette.Green, type: ImageType.Sliced);
        UiBuilder.Text(UiBuilder.Stretch("Label", open), "OPEN", 44f, Color.White).Bold = true;
        overlay.Banner = banner.SceneObject;
    }
}

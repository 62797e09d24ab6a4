/*
 * Builds the bonus popup, plus two pieces other windows reuse: the multiplier bar and the ribboned
 * card. BuildBonusWindow lays a card over a dim layer, adds the amount, the bar and two claim
 * buttons, then passes them all to an AdBonusWindow and calls Wire once the references are in
 * place. BuildMultiplierBar creates the visible segments and the matching value ranges in one
 * loop, so what the player sees and what the panel looks up share the same arithmetic. BonusCard
 * returns the inner face for content and gives the title back separately for the caller to fill.
 */
using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Rewards;
using Squadforge.Game.Rewards.MultiplierBonus;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

public static partial class WindowsBuilder
{
    /// <summary>The multipliers of the bonus bar from left to right: the middle pays most.</summary>
    public static readonly float[] BonusMultipliers = [2f, 3f, 5f, 3f, 2f];

    /// <summary>
    /// Both the pointer's travel and the segment ranges derive from this width, so changing it
    /// keeps them in step.
    /// </summary>
    public const float BonusBarWidth = 700f;
    private const float BonusBarHeight = 96f;
    /// <summary>
    /// Colours are matched to multipliers by index, so reordering one array calls for the same
    /// change in the other.
    /// </summary>
    private static readonly Color[] BonusSegmentColours = [Color.FromHex("#4CC35A"), Color.FromHex("#FFC93C"), Color.FromHex("#F0564A"), Color.FromHex("#FFC93C"), Color.FromHex("#4CC35A")];

    /// <summary>The window of a bonus stop: the stop's money, the moving multiplier, and the two claims.</summary>
    public static AdBonusWindow BuildBonusWindow(RectTransform root)
    {
        var rect = UiBuilder.Stretch("AdBonusWindow", root);
        rect.SceneObject.AddComponent<Canvas>();
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var dim = UiBuilder.Stretch("Dim", rect);
        UiBuilder.Image(dim, SpriteFactory.White, Palette.Dim, raycastTarget: true);
        var background = dim.SceneObject.AddComponent<CanvasGroup>();
        // Backdrop only: the group on the root is left as created, and the window gets both to
        // control separately.
        background.Alpha = 0f;
        background.Interactable = false;
        background.BlocksRaycasts = false;

        var holder = UiBuilder.Rect("Holder", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 1000f));
        var face = BonusCard(holder, out var ribbonText);
        ribbonText.Value = "BONUS";

        var coin = UiBuilder.Rect("Coin", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-90f, -230f), new Vector2(140f, 140f));
        UiBuilder.Image(coin, GameIcons.Coin(), Color.White);
        var centreRect = UiBuilder.Rect("Amount", face, new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), new Vector2(-10f, -230f), new Vector2(320f, 130f));
        var centre = UiBuilder.Label(centreRect, "0", 96f, Color.White, Palette.Ink, 6f, TextAnchor.MiddleLeft);

        var panel = BuildMultiplierBar(face, new Vector2(0f, -420f));

        var more = BigButton<MyButton>("ClaimMore", face, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(560f, 190f), Palette.Green, Palette.GreenEdge, string.Format(CultureInfo.InvariantCulture, AdBonusWindow.ClaimMoreFormat, 0), ShopArt.AdMark);
        var less = BigButton<MyButton>("ClaimLess", face, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(420f, 120f), Palette.Orange, Palette.OrangeEdge, string.Format(CultureInfo.InvariantCulture, AdBonusWindow.ClaimLessFormat, 0));

        var window = rect.SceneObject.AddComponent<AdBonusWindow>();
        window.Multiplier = panel;
        window.WindowTransform = holder;
        window.Background = background;
        window.CanvasGroup = group;
        window.ClaimLessButton = less;
        window.ClaimMoreButton = more;
        // The larger claim gets its own group, so it can be dimmed or disabled while the smaller
        // one stays usable.
        window.ClaimMoreGroup = more.SceneObject.AddComponent<CanvasGroup>();
        window.LessMoneyTextCenter = centre;
        // Both texts are found by child path inside the buttons, so they would be null if
        // BigButton named its children differently.
        window.LessMoneyText = LabelOf(less);
        window.MoreMoneyText = LabelOf(more);
        window.Glimmer = AddGlimmer(more);
        // The window woke before its references were set; bind them now.
        window.Wire();
        return window;
    }

    /// <summary>A row of coloured segments with their multipliers and a pointer sweeping across them.</summary>
    private static MultiplierBonusPanel BuildMultiplierBar(RectTransform parent, Vector2 position, float[]? multipliers = null)
    {
        // Null selects the default row. Another array must have at least one entry, and its length
        // sets the segment width: five entries give 700 / 5 = 140 units each.
        multipliers ??= BonusMultipliers;
        var bar = UiBuilder.Rect("Multiplier", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), position, new Vector2(BonusBarWidth + 16f, BonusBarHeight + 16f));
        UiBuilder.Image(bar, SpriteFactory.RoundedRect(96, 96, 36), Palette.Ink, type: ImageType.Sliced);
        var panel = bar.SceneObject.AddComponent<MultiplierBonusPanel>();
        // Building the bar does not set the pointer moving; starting the sweep is left to whoever
        // holds the panel.
        panel.AutoStart = false;
        panel.Type = MultiplierBonusPanel.MoveType.LocalMove;
        panel.MoveDuration = 0.9f;
        var half = BonusBarWidth / 2f;
        // Measured from the bar's centre, here -350 to 350, the same coordinates as the ranges
        // stored for each multiplier below.
        panel.MoveRangePointer = new Vector2(-half, half);
        var width = BonusBarWidth / multipliers.Length;
        for (var i = 0; i < multipliers.Length; i++)
        {
            // With the default row, i = 2 gives left = -350 + 2 * 140 = -70, so the 5x segment is
            // centred on 0 and its range runs from -70 to 70.
            var left = -half + i * width;
            // The drawn segment is 6 units narrower than its slot to leave a visible gap, while
            // the stored range keeps the full width. A pointer stopped over a gap therefore still
            // falls within a range.
            var segment = UiBuilder.Rect("x" + multipliers[i].ToString(CultureInfo.InvariantCulture), bar, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(left + width / 2f, 0f), new Vector2(width - 6f, BonusBarHeight));
            // The modulo repeats the colours when a caller passes more multipliers than there are
            // colours.
            UiBuilder.Image(segment, SpriteFactory.RoundedRect(64, 64, 22), BonusSegmentColours[i % BonusSegmentColours.Length], type: ImageType.Sliced);
            UiBuilder.Label(UiBuilder.Stretch("Label", segment), "x" + multipliers[i].ToString(CultureInfo.InvariantCulture), 48f, Color.White, Palette.Ink, 5f);
            panel.MultiplierBonusDatas.Add(new MultiplierBonusData(multipliers[i], left, left + width));
        }

        // Created after the segments so that it is drawn over them, and placed at the left end of
        // its range. At 96 + 44 = 140 units it stands 14 units beyond the 112-unit bar above and
        // below.
        var pointer = UiBuilder.Rect("Pointer", bar, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-half, 0f), new Vector2(22f, BonusBarHeight + 44f));
        UiBuilder.Image(pointer, SpriteFactory.RoundedRect(22, 64, 10), Color.White);
        var tip = UiBuilder.Rect("Tip", pointer, new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(44f, 44f));
        UiBuilder.Image(tip, SpriteFactory.Circle(64), Color.White);
        panel.Pointer = pointer;
        return panel;
    }

    /// <summary>A card like the result windows' but filling its holder, for the bonus window (and the other popups, in their ribbon colours).</summary>
    internal static RectTransform BonusCard(RectTransform holder, out Text titleText, Color? ribbon = null, Color? ribbonEdge = null)
    {
        // Each colour falls back to gold on its own, so a caller who changes the ribbon should
        // normally pass its edge as well.
        var bandColour = ribbon ?? Palette.Gold;
        var edgeColour = ribbonEdge ?? Palette.GoldEdge;
        var card = UiBuilder.Stretch("Card", holder);
        UiBuilder.Image(card, SpriteFactory.RoundedRect(160, 160, 64), Palette.CardEdge, type: ImageType.Sliced);
        // The bottom inset is 18 against 12 on the other sides, so more of the edge colour shows
        // below and the card looks raised.
        var face = UiBuilder.Stretch("Face", card, new Vector2(12f, 18f), new Vector2(-12f, -12f));
        UiBuilder.Image(face, SpriteFactory.RoundedRect(160, 160, 56), Palette.Card, type: ImageType.Sliced);
        // Attached to the card rather than the face, and wider than it: over an 860-unit holder,
        // the 940-unit band overhangs by 40 on each side.
        var band = UiBuilder.Rect("Ribbon", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(940f, 150f));
        UiBuilder.Image(band, SpriteFactory.RoundedRect(96, 96, 40), edgeColour, type: ImageType.Sliced);
        var bandFace = UiBuilder.Stretch("Face", band, new Vector2(0f, 10f), Vector2.Zero);
        UiBuilder.Image(bandFace, SpriteFactory.RoundedRect(96, 96, 40), bandColour, type: ImageType.Sliced);
        // The title starts empty, so the caller has to set it through the out parameter.
        titleText = UiBuilder.Label(UiBuilder.Stretch("Title", bandFace, new Vector2(24f, 0f), new Vector2(-24f, 0f)), string.Empty, 64f, Color.White, edgeColour, 6f);
        return face;
    }
}

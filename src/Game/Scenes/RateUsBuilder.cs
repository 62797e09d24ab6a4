/*
 * Builds the rate-us popup in code and wires its parts into a RateUsPopup component. Build makes a
 * hidden layer, a dim sheet that takes clicks and the card, then adds the popup component and
 * fills in its star arrays, buttons and groups. The stars and buttons get no handlers here; the
 * popup receives them and raises OnAnswered, which Report turns into an analytics event.
 * AsksForRating is static state read once during Build, so it has to be set before the scene is
 * composed.
 */
using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Consent;
using Squadforge.Game.UI;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Scenes;

/// <summary>The rate-us popup over the victory window: a gold card with five stars, SUBMIT, LATER and NEVER SHOW.</summary>
public static class RateUsBuilder
{
    public const string ReportName = "rate_us";

    private const float StarSize = 132f;
    /// <summary>
    /// Distance between star centres, not the space between stars: with a StarSize of 132,
    /// neighbours stand 18 units apart.
    /// </summary>
    private const float StarGap = 150f;

    /// <summary>Whether the popup asks at all (the program says yes; a game built in code asks only when told).</summary>
    public static bool AsksForRating { get; set; }

    public static RateUsPopup Build(RectTransform root)
    {
        var rect = ConsentScreenBuilder.HiddenLayer("RateUsPopup", root, out var canvas, out var group);
        var dim = UiBuilder.Stretch("Dim", rect);
        UiBuilder.Image(dim, SpriteFactory.White, Palette.Dim, raycastTarget: true);

        var holder = UiBuilder.Rect("Holder", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(860f, 900f));
        var face = WindowsBuilder.BonusCard(holder, out var title);
        title.Value = "ENJOYING IT?";

        var question = UiBuilder.Rect("Question", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(760f, 120f));
        var text = UiBuilder.Text(question, "Tap the stars to rate Squadforge.\nYour answer stays on this computer.", 40f, Palette.Ink);
        text.Bold = true;

        var popup = rect.SceneObject.AddComponent<RateUsPopup>();
        popup.Canvas = canvas;
        popup.Group = group;
        popup.PopTarget = holder;
        // Copied by value, so changing the static property later does not reach a popup that is
        // already built.
        popup.AsksForRating = AsksForRating;
        popup.StarOn = Palette.Gold;
        popup.StarOff = Palette.PanelShade;
        var buttons = new Button[RateUsRule.MaxStars];
        var images = new Image[RateUsRule.MaxStars];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Centres the row on the card for any star count. With five stars the middle index is
            // 2, so x runs -300, -150, 0, 150, 300; dividing by 2f keeps the half step that an
            // even count needs.
            var x = (i - (buttons.Length - 1) / 2f) * StarGap;
            var star = UiBuilder.Rect("Star " + (i + 1).ToString(CultureInfo.InvariantCulture), face, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(x, -390f), new Vector2(StarSize, StarSize));
            // A dark rim under each star keeps the empty ones readable on the card.
            UiBuilder.Image(star, SpriteFactory.Star(), Palette.GoldEdge, raycastTarget: true);
            // Inset by 9 units on each side, the fill is 114 wide inside the 132 star, which
            // leaves the rim showing. It starts in the same colour as StarOff, and only this
            // image, not the rim, goes to the popup.
            images[i] = UiBuilder.Image(UiBuilder.Stretch("Fill", star, new Vector2(9f, 9f), new Vector2(-9f, -9f)), SpriteFactory.Star(), Palette.PanelShade);
            buttons[i] = star.SceneObject.AddComponent<Button>();
            var tap = star.SceneObject.AddComponent<MyButton>();
            star.SceneObject.AddComponent<ButtonScaler>().MyButton = tap;
        }

        // Both arrays run left to right and share an index, so entry i of each belongs to the same
        // star.
        popup.StarButtons = buttons;
        popup.StarImages = images;
        var submit = WindowsBuilder.BigButton<MyButton>("Submit", face, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(480f, 140f), Palette.Green, Palette.GreenEdge, "SUBMIT");
        popup.SubmitButton = submit.GetComponent<Button>();
        popup.SubmitGroup = submit.SceneObject.AddComponent<CanvasGroup>();
        // LATER and NEVER SHOW are 330 wide and placed 360 apart, which leaves 30 units between
        // them; widening either label's button eats into that.
        popup.LaterButton = WindowsBuilder.BigButton<MyButton>("Later", face, new Vector2(0.5f, 0f), new Vector2(-180f, 115f), new Vector2(330f, 110f), Palette.ButtonFaceLight, Palette.ButtonFace, "LATER").GetComponent<Button>();
        popup.NeverButton = WindowsBuilder.BigButton<MyButton>("Never", face, new Vector2(0.5f, 0f), new Vector2(180f, 115f), new Vector2(330f, 110f), Palette.Orange, Palette.OrangeEdge, "NEVER SHOW").GetComponent<Button>();
        popup.OnAnswered += Report;
        return popup;
    }

    /// <summary>The answer goes to analytics with the stars (0 unless rated); the recorder keeps it only with consent.</summary>
    private static void Report(RateUsAnswer answer, int stars) =>
        Analytics.Report(ReportName, ("stars", stars.ToString(CultureInfo.InvariantCulture)), ("answer", answer.ToString().ToLowerInvariant()));
}

using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Platform.Consent;
using Squadforge.Game.UI;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The consent screen: a card over the whole game with the title ribbon, a line on what it is about,
/// a tab for each text, the scrolling page and ACCEPT / DECLINE under it (a close button only when
/// reopened from the settings menu).
/// </summary>
public static class ConsentScreenBuilder
{
    public const float FontSize = 34f;
    public const float LineHeight = 46f;
    public const int VisibleLines = 18;

    private static readonly Vector2 CardSize = new(980f, 1660f);
    private const float PageWidth = 880f;
    private const float PageTop = 372f;
    private const float TextLeft = 44f;
    private const float TextRight = 60f;

    /// <summary>Whether a start with no answer in the store opens the screen (the program says yes; a game built in code asks only when told).</summary>
    public static bool AskAtStart { get; set; }

    /// <summary>The height of the scrolled view: whole lines, so a row never hangs out further than the page's padding.</summary>
    public static float ViewHeight => VisibleLines * LineHeight;

    public static ConsentScreen Build(RectTransform root, LegalTexts texts)
    {
        var rect = HiddenLayer("ConsentScreen", root, out var canvas, out var group);

        // Opaque, and it takes every pointer: nothing of the game shows or answers under it.
        var backdrop = UiBuilder.Stretch("Backdrop", rect);
        UiBuilder.Image(backdrop, SpriteFactory.White, Palette.TopBar, raycastTarget: true);
        var glow = UiBuilder.Stretch("Glow", rect, new Vector2(0f, 960f), Vector2.Zero);
        UiBuilder.Image(glow, SpriteFactory.Gradient(vertical: true), Palette.ButtonFaceLight.WithAlpha(0.5f));

        var holder = UiBuilder.Rect("Holder", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), CardSize);
        var face = WindowsBuilder.BonusCard(holder, out var title, Palette.Green, Palette.GreenEdge);
        title.Value = ConsentScreen.FirstStartTitle;

        var introRect = UiBuilder.Rect("Intro", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(860f, 110f));
        var intro = UiBuilder.Text(introRect, "Squadforge is played on this computer only.\nPlease read how it treats your data, then choose.", 36f, Palette.Ink);
        intro.Bold = true;

        var screen = rect.SceneObject.AddComponent<ConsentScreen>();
        screen.Canvas = canvas;
        screen.Group = group;
        screen.PopTarget = holder;
        screen.TitleText = title;
        screen.AskAtStart = AskAtStart;
        screen.PrivacyPolicy = texts.PrivacyPolicy;
        screen.TermsOfService = texts.TermsOfService;
        screen.PrivacyTab = Tab(face, "PrivacyTab", "PRIVACY POLICY", -218f);
        screen.TermsTab = Tab(face, "TermsTab", "TERMS OF SERVICE", 218f);
        screen.View = Page(face);

        var statusRect = UiBuilder.Rect("Status", face, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 232f), new Vector2(880f, 90f));
        screen.StatusText = UiBuilder.Text(statusRect, ConsentScreen.FirstStartStatus, 32f, Palette.Ink.WithAlpha(0.75f));
        screen.StatusText.Wrap = true;

        screen.DeclineButton = WindowsBuilder.BigButton<MyButton>("Decline", face, new Vector2(0.5f, 0f), new Vector2(-218f, 105f), new Vector2(400f, 130f), Palette.ButtonFaceLight, Palette.ButtonFace, "DECLINE").GetComponent<Button>();
        screen.AcceptButton = WindowsBuilder.BigButton<MyButton>("Accept", face, new Vector2(0.5f, 0f), new Vector2(218f, 105f), new Vector2(400f, 130f), Palette.Green, Palette.GreenEdge, "ACCEPT", SpriteFactory.Check()).GetComponent<Button>();
        screen.CloseButton = WindowsBuilder.RoundButton<MyButton>("Close", holder, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-30f, 30f), 110f, SpriteFactory.Cross(), Palette.RedEdge).GetComponent<Button>();
        screen.OpenButton = root.Find(SettingsMenuBuilder.PrivacyPolicyPath)?.SceneObject.GetComponent<Button>();
        return screen;
    }

    /// <summary>A screen's own drawing layer over the whole canvas, starting transparent and inert.</summary>
    internal static RectTransform HiddenLayer(string name, RectTransform root, out Canvas canvas, out CanvasGroup group)
    {
        var rect = UiBuilder.Stretch(name, root);
        canvas = rect.SceneObject.AddComponent<Canvas>();
        group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return rect;
    }

    private static ConsentTab Tab(RectTransform face, string name, string label, float x)
    {
        var rect = UiBuilder.Rect(name, face, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(x, -312f), new Vector2(420f, 96f));
        var image = UiBuilder.Image(rect, SpriteFactory.RoundedRect(96, 96, 40), Palette.PanelShade, raycastTarget: true, type: ImageType.Sliced);
        var button = rect.SceneObject.AddComponent<Button>();
        button.ColorTint = false;
        var text = UiBuilder.Text(UiBuilder.Stretch("Label", rect), label, 36f, Palette.Ink);
        text.Bold = true;
        return new ConsentTab(button, image, text, Palette.ButtonFace, Palette.PanelShade, Color.White, Palette.Ink);
    }

    /// <summary>
    /// The page: a paper panel whose rows scroll, then covers of the paper's colour over its top and
    /// bottom padding (with a short fade), drawn after the rows, so a row moving out of view is hidden.
    /// </summary>
    private static LegalTextView Page(RectTransform face)
    {
        var padding = LineHeight + 4f;
        var pageHeight = ViewHeight + 2f * padding;
        var page = UiBuilder.Rect("Page", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -PageTop), new Vector2(PageWidth, pageHeight));
        UiBuilder.Image(page, SpriteFactory.RoundedRect(96, 96, 32), Palette.Panel, raycastTarget: true, type: ImageType.Sliced);
        var textWidth = PageWidth - TextLeft - TextRight;
        var lines = UiBuilder.Rect("Lines", page, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(TextLeft, -padding), new Vector2(textWidth, ViewHeight));

        var rows = new Text[VisibleLines + 1];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = UiBuilder.Rect("Row " + i, lines, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -i * LineHeight), new Vector2(textWidth, LineHeight));
            rows[i] = UiBuilder.Text(row, string.Empty, FontSize, Palette.Ink, TextAnchor.MiddleLeft);
        }

        var coverWidth = textWidth + 16f;
        Cover(page, "TopCover", new Vector2(0f, 1f), padding, coverWidth, fadeDown: true);
        Cover(page, "BottomCover", Vector2.Zero, padding, coverWidth, fadeDown: false);

        var track = UiBuilder.Rect("Track", page, new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(-TextRight / 2f, -padding), new Vector2(12f, ViewHeight));
        UiBuilder.Image(track, SpriteFactory.RoundedRect(24, 48, 6), Palette.PanelShade, type: ImageType.Sliced);
        var thumb = UiBuilder.Rect("Thumb", track, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(12f, 120f));
        UiBuilder.Image(thumb, SpriteFactory.RoundedRect(24, 48, 6), Palette.PanelEdge, type: ImageType.Sliced);

        var view = page.SceneObject.AddComponent<LegalTextView>();
        view.Rows = rows;
        view.Thumb = thumb;
        view.ViewHeight = ViewHeight;
        view.TextWidth = textWidth;
        view.FontSize = FontSize;
        view.LineHeight = LineHeight;
        view.BodyColor = Palette.Ink;
        view.HeadingColor = Palette.GreenEdge;
        return view;
    }

    private static void Cover(RectTransform page, string name, Vector2 anchor, float height, float width, bool fadeDown)
    {
        var pivot = new Vector2(0.5f, anchor.Y);
        var at = new Vector2(PageWidth / 2f - TextRight / 2f + TextLeft / 2f, 0f);
        var cover = UiBuilder.Rect(name, page, new Vector2(0f, anchor.Y), pivot, at, new Vector2(width, height));
        UiBuilder.Image(cover, SpriteFactory.White, Palette.Panel);
        // The gradient's alpha rises upwards: under the top cover as it is, over the bottom one turned over.
        var fade = UiBuilder.Rect("Fade", cover, new Vector2(0.5f, fadeDown ? 0f : 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, fadeDown ? -13f : 13f), new Vector2(width, 26f));
        UiBuilder.Image(fade, SpriteFactory.Gradient(vertical: true), Palette.Panel);
        if (!fadeDown)
        {
            fade.LocalScale = new Vector3(1f, -1f, 1f);
        }
    }
}

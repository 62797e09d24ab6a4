/*
 * Builds the victory window's object tree and wires the components that run it. BuildVictoryWindow
 * makes the window and its card, puts RewardView and VictoryWindowSequence on the window's own
 * object, then fills two pages stretched over one card face. The sequence is the shared hub: the
 * page builders store controls in it, and AddVictoryOffers reads FirstWindow and SecondWindow back
 * from it, so both must be assigned first. Build calls this and only afterwards sets UiToHide and
 * the sequence's GameWindow, so the returned window is not yet fully wired.
 */
using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.Heroes.Templates;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;
using Squadforge.Game.UI.Progress;
using Squadforge.Game.UI.ResourcesView.Templates;
using Squadforge.Game.UI.Templates;

namespace Squadforge.Game.Scenes;

public static partial class WindowsBuilder
{
    /// <summary>
    /// Shared by NEXT and CONTINUE, which also use the same anchor and offset, so the main button
    /// stays in one spot when the pages swap.
    /// </summary>
    public static readonly Vector2 PageButtonSize = new(560f, 170f);

    /// <summary>The victory window with its two pages: what the level brings, then the pack bar and the hero picture.</summary>
    private static VictoryWindow BuildVictoryWindow(RectTransform root, GameFlowTuning tuning, IReadOnlyList<Content.Art.Land> packLands)
    {
        var window = Window<VictoryWindow>("VictoryWindow", root);
        ApplyTimings(window, tuning);
        var face = ResultCard((RectTransform)window.Transform, string.Format(CultureInfo.InvariantCulture, VictoryWindow.CompletedTextFormat, 1), Palette.Gold, Palette.GoldEdge, out var title);
        window.CompletedLevelNumberText = title;
        // The target is the face's parent, so scaling it carries the face, both pages and the
        // offers hung under them.
        window.PopTarget = face.Parent;

        // Kills and recruits are counted for the level's report; the card shows the reward itself.
        var rewardView = window.SceneObject.AddComponent<RewardView>();
        var sequence = window.SceneObject.AddComponent<VictoryWindowSequence>();
        sequence.FirstWindow = Page("FirstPage", face, visible: true);
        sequence.SecondWindow = Page("SecondPage", face, visible: false);
        BuildFirstPage(window, sequence, (RectTransform)sequence.FirstWindow.Transform);
        BuildSecondPage(window, sequence, (RectTransform)sequence.SecondWindow.Transform, packLands);
        AddVictoryOffers(sequence, rewardView);
        sequence.CanvasBasedWindow = window;
        return window;
    }

    /// <summary>
    /// Visibility is set on a group at the page's root, so it also covers children added later and
    /// a page can be hidden before it is filled.
    /// </summary>
    private static CanvasGroup Page(string name, RectTransform face, bool visible)
    {
        var page = UiBuilder.Stretch(name, face);
        var group = page.SceneObject.AddComponent<CanvasGroup>();
        MyHelper.ToggleCanvasGroup(group, visible);
        return group;
    }

    private static void BuildFirstPage(VictoryWindow window, VictoryWindowSequence sequence, RectTransform page)
    {
        // The stars' centres lie at x -210, 0 and 210; the middle one is 190 wide against 150 and
        // sits 20 higher, which leaves gaps of 210 - 95 - 75 = 40.
        for (var i = 0; i < 3; i++)
        {
            var big = i == 1;
            var size = big ? 190f : 150f;
            var star = UiBuilder.Rect("Star" + i, page, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 210f, big ? -210f : -230f), new Vector2(size, size));
            UiBuilder.Image(star, SpriteFactory.Star(), Palette.Gold);
        }

        ResourceViewTemplate.VictoryMoney(page, sequence);

        var items = UiBuilder.Rect("HeroItems", page, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(640f, 130f));
        items.SceneObject.AddComponent<RewardedHeroItems>().RewardHeroItemPrefab = RewardHeroItemTemplate.Prefab;

        sequence.NextButton = BigButton<MyButton>("Next", page, new Vector2(0.5f, 0f), new Vector2(0f, 130f), PageButtonSize, Palette.Green, Palette.GreenEdge, "NEXT");
    }

    private static void BuildSecondPage(VictoryWindow window, VictoryWindowSequence sequence, RectTransform page, IReadOnlyList<Content.Art.Land> packLands)
    {
        var barRect = UiBuilder.Rect("PackBar", page, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(760f, 90f));
        var bar = barRect.SceneObject.AddComponent<ProgressBar>();
        bar.NodePrefab = ProgressNodeTemplate.Prefab;
        var pack = barRect.SceneObject.AddComponent<InterLevelProgressbar>();
        pack.ProgressBar = bar;
        pack.LocationNodePrefab = LocationPictureTemplate.Prefab;
        // Build substitutes Lands.All when its caller gives no lands, so the list is never null on
        // that path.
        pack.LocationSprites = LocationPictureTemplate.Sprites(packLands);
        sequence.InterLevelProgressbar = pack;

        var heroRect = UiBuilder.Rect("HeroUnlock", page, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(320f, 330f));
        var view = heroRect.SceneObject.AddComponent<HeroUnlockView>();
        view.CanvasGroup = heroRect.SceneObject.AddComponent<CanvasGroup>();
        view.FillImage = HeroUnlockPictureTemplate.Build(heroRect, null, new Vector2(0.5f, 1f), new Vector2(0f, -HeroUnlockPictureTemplate.Size.Y / 2f));
        var percentRect = UiBuilder.Rect("Percent", heroRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(320f, 90f));
        view.PercentText = UiBuilder.Label(percentRect, "0%", 68f, Color.White, Palette.Ink, 6f);
        sequence.HeroUnlockView = view;

        // Parented to the page and not to heroRect, so the view's CanvasGroup does not affect it.
        // It is built at zero scale and stays unseen until scaled up.
        sequence.RewardedHeroUnlockButton = BuildUnlockPercentOffer(page, view);

        window.ContinueButton = BigButton<MyButton>("Continue", page, new Vector2(0.5f, 0f), new Vector2(0f, 130f), PageButtonSize, Palette.Green, Palette.GreenEdge, "CONTINUE");
        // The window holds the button itself while the sequence holds only its transform; both
        // must refer to the same button.
        sequence.SecondNextButton = window.ContinueButton.Transform;
    }
}

/*
 * Creates the hero menu's scene objects and fills in one HeroMenu component that refers to them.
 * Build dresses the heroes with art and render textures, makes an inactive holder, stores the
 * shared sprites on the menu, then lets each helper add its section before the holder is switched
 * on. The order matters, because later helpers read what earlier steps stored on the menu or the
 * heroes. The backdrop and the window have separate canvas groups, both starting hidden, so an
 * active menu is still invisible until something raises them.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Heroes.Templates;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The hero menu: a full-screen window over everything (a deep backdrop, the "HEROES" ribbon, the
/// close button, one card between two arrows, the position dots, the hero's name and figures, the
/// select button with its advertisement mark, shine and progress bar), the heroes button under the
/// money counter with its notification mark, and far from the battlefield a stand and a camera per
/// hero that draws its display model into the hero's render texture.
/// </summary>
public static partial class HeroMenuBuilder
{
    /// <summary>
    /// Height of the card above the window's centre, shared by the card points, the arrows and the
    /// halo so that they stay on one line. CardTravel is how far to each side the waiting positions
    /// lie.
    /// </summary>
    public const float CardY = 300f;
    public const float CardTravel = 1100f;

    public static readonly Color Backdrop = Color.FromHex("#1D2A47");
    public static readonly Color BackdropGlow = Color.FromHex("#3E5C9A");
    public static readonly Color Pink = Color.FromHex("#FF5FA2");
    public static readonly Color PinkEdge = Color.FromHex("#C23A78");
    public static readonly Color Grey = Color.FromHex("#B9B4AA");
    public static readonly Color GreyEdge = Color.FromHex("#8C877D");
    private static readonly Color StatPanel = Color.FromHex("#142038");

    /// <summary>Builds the menu for <paramref name="heroes"/> (menu order) over everything under <paramref name="root"/>.</summary>
    public static HeroMenu Build(RectTransform root, HeroType[] heroes, LevelStateMachine? machine)
    {
        // Both arguments are checked before anything is created, so a bad call leaves no
        // half-built menu. The state machine may be null and is passed on as it is.
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(heroes);
        // Comes first because BuildPortraits gives each camera its hero's render texture.
        DressHeroes(heroes);

        var holder = UiBuilder.Stretch("HeroMenu", root);
        // The menu gets a canvas of its own, below the root's rect, which keeps it a separate
        // layer of the interface.
        holder.SceneObject.AddComponent<Canvas>();
        // Wired while inactive, so the menu wakes with everything in place.
        holder.SceneObject.SetActive(false);
        var menu = holder.SceneObject.AddComponent<HeroMenu>();
        menu.AllHeroTypes = heroes;
        menu.LevelStateMachine = machine;
        menu.HeroCardPrefab = HeroCardTemplate.Create();
        menu.CirclePrefab = HeroDotTemplate.Prefab;
        menu.SelectedCircle = SpriteFactory.Circle(64);
        menu.UnselectedCircle = SpriteFactory.Ring(64, 10);
        // Both plates are made before the helpers run: BuildSelectButton takes the green one as
        // the button's starting picture.
        menu.GreenButton = HeroArt.ButtonPlate(Palette.Green, Palette.GreenEdge);
        menu.PinkButton = HeroArt.ButtonPlate(Pink, PinkEdge);

        BuildBackground(holder, menu);
        var window = UiBuilder.Stretch("Window", holder);
        // Hides the window's content apart from the backdrop, which has its own group, so the two
        // can be faded at different times.
        menu.WindowCanvasGroup = Hidden(window.SceneObject.AddComponent<CanvasGroup>());
        BuildHeader(window, menu);
        BuildCardArea(window, menu);
        BuildStats(window, menu);
        BuildSelectButton(window, menu);
        // Takes the root rather than the holder, since this button has to be visible while the
        // menu is closed.
        BuildHeroesButton(root, menu);
        BuildPortraits(heroes, menu);
        // Has to stay after every assignment above: switching the holder on is what wakes the
        // menu, and a reference set later would be missing at that moment.
        holder.SceneObject.SetActive(true);
        return menu;
    }

    /// <summary>Puts each hero's pictures on it and gives it a render texture for its live picture.</summary>
    public static void DressHeroes(HeroType[] heroes)
    {
        foreach (var hero in heroes)
        {
            hero.CardIcon = HeroArt.CardIcon(hero.Look);
            hero.LockedCardIcon = HeroArt.LockedCardIcon(hero.Look);
            hero.UnlockBackgroundIcon = HeroArt.UnlockBackground(hero.Look);
            hero.UnlockFillIcon = HeroArt.UnlockFill(hero.Look);
            // An existing texture is kept when a hero is dressed again, so cameras and images
            // already using it stay connected. The pictures above are assigned afresh on each
            // call.
            hero.RenderTexture ??= new RenderTexture(HeroCardTemplate.RenderTextureSize, HeroCardTemplate.RenderTextureSize, "Hero portrait " + hero.Name);
        }
    }

    /// <summary>
    /// Makes a group invisible and deaf to input while its object stays active, and returns the
    /// same group so it can be added and stored in one expression.
    /// </summary>
    private static CanvasGroup Hidden(CanvasGroup group)
    {
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return group;
    }

    private static void BuildBackground(RectTransform holder, HeroMenu menu)
    {
        var background = UiBuilder.Stretch("Background", holder);
        // The full-screen image takes raycasts, so presses outside the window's controls land on
        // the backdrop and its button, which the menu holds as BackgroundQuit.
        UiBuilder.Image(background, SpriteFactory.White, Backdrop, raycastTarget: true);
        menu.BackgroundQuit = background.SceneObject.AddComponent<Button>();
        menu.BackgroundCanvasGroup = Hidden(background.SceneObject.AddComponent<CanvasGroup>());
        var glow = UiBuilder.Stretch("Glow", background, new Vector2(0f, 700f), Vector2.Zero);
        UiBuilder.Image(glow, SpriteFactory.Gradient(vertical: false), BackdropGlow.WithAlpha(0f));
        // The lower edge is raised by 960, so the glow leaves the bottom 960 units of the screen
        // to the plain backdrop.
        var top = UiBuilder.Stretch("TopGlow", background, new Vector2(0f, 960f), Vector2.Zero);
        UiBuilder.Image(top, SpriteFactory.Gradient(vertical: true), BackdropGlow);
        var rays = UiBuilder.Rect("Halo", background, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, CardY), new Vector2(1000f, 1000f));
        UiBuilder.Image(rays, SpriteFactory.Circle(256), Color.White.WithAlpha(0.06f));
    }

    private static void BuildHeader(RectTransform window, HeroMenu menu)
    {
        var band = UiBuilder.Rect("Ribbon", window, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(620f, 140f));
        UiBuilder.Image(band, SpriteFactory.RoundedRect(96, 96, 40), Palette.GoldEdge, type: ImageType.Sliced);
        // Lifting the face's lower edge by 10 leaves a strip of the darker band showing beneath
        // it, which reads as the ribbon's thickness.
        var face = UiBuilder.Stretch("Face", band, new Vector2(0f, 10f), Vector2.Zero);
        UiBuilder.Image(face, SpriteFactory.RoundedRect(96, 96, 40), Palette.Gold, type: ImageType.Sliced);
        UiBuilder.Label(UiBuilder.Stretch("Title", face), "HEROES", 76f, Color.White, Palette.GoldEdge, 6f);
        menu.QuitButton = WindowsBuilder.RoundButton<MyButton>("Close", window, Vector2.One, Vector2.One, new Vector2(-36f, -86f), 128f, SpriteFactory.Cross(), Palette.Red);
    }

    private static void BuildCardArea(RectTransform window, HeroMenu menu)
    {
        // Three empty rects mark the card's places: the middle, and 1100 to the left and right at
        // the same height, for cards to slide between.
        menu.CardHolder = Point("CardHolder", window, new Vector2(0f, CardY));
        menu.LeftCardPosition = Point("LeftCardPosition", window, new Vector2(-CardTravel, CardY));
        menu.RightCardPosition = Point("RightCardPosition", window, new Vector2(CardTravel, CardY));
        menu.LeftButton = Arrow("Left", window, -1f);
        menu.RightButton = Arrow("Right", window, 1f);
        // The row's middle is 60 below the card's bottom edge and follows the template's height,
        // so a taller card pushes the dots down.
        var dots = UiBuilder.Rect("Dots", window, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, CardY - HeroCardTemplate.Size.Y / 2f - 60f), new Vector2(600f, 50f));
        dots.SceneObject.AddComponent<HeroMenuDotsRow>().Spacing = 64f;
        menu.CirclesHolder = dots;
    }

    /// <summary>
    /// Gives the point the card's own size, so a card placed there matches the rect it sits in.
    /// </summary>
    private static Transform Point(string name, RectTransform parent, Vector2 position) =>
        UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, HeroCardTemplate.Size);

    /// <summary>
    /// The side is -1 or 1 and sets the sign of the offset: the left arrow sits at x -450, the
    /// right one at 450.
    /// </summary>
    private static MyButton Arrow(string name, RectTransform window, float side)
    {
        var button = WindowsBuilder.RoundButton<MyButton>(name, window, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(side * 450f, CardY), 140f, SpriteFactory.Arrow(), Palette.Orange);
        if (side < 0f)
        {
            // The same arrow sprite serves both sides, so the left one is turned half a circle.
            // This relies on RoundButton naming its picture child "Icon"; under another name the
            // lookup gives null and this line throws.
            button.Transform.Find("Icon")!.LocalRotation = Quat.Euler(0f, 0f, 180f);
        }

        // Painted in colour, so the disabled picture can be grey under the same white tint.
        button.SetSprite(HeroArt.Disc(Palette.Orange, Palette.OrangeEdge));
        button.DisabledSprite = HeroArt.Disc(Grey, GreyEdge);
        // RoundButton was given orange as its colour, so without the reset to white that tint
        // would also colour the grey disabled disc.
        if (button.Image != null)
        {
            button.Image.Color = Color.White;
        }

        return button;
    }
}

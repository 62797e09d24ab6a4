/*
 * Builds the hero's name and figures, the select button with its advertisement extras, the heroes
 * button outside the window, and the portrait stands in the world. Each method creates its objects
 * and stores the ones HeroMenu needs on the menu passed in, so the methods return nothing to
 * Build. They rely on work done earlier in Build: the select button reads menu.GreenButton, and
 * the portrait cameras draw into the textures DressHeroes assigned. The portrait arrays follow the
 * order of the heroes array, so one index finds a hero's stand, camera and unlock effect.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Heroes;
using Squadforge.Game.Heroes.Templates;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.Units.Templates;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

public static partial class HeroMenuBuilder
{
    /// <summary>Where the portrait stands are: far below and behind the battlefield, out of every world view.</summary>
    public static readonly Vector3 PortraitsOrigin = new(-2000f, -500f, -2000f);
    /// <summary>
    /// Stands are 50 apart while each camera is 5.4 in front of its own, so a neighbour lies about
    /// 84 degrees off the line of view, far outside the 30 degree field.
    /// </summary>
    public const float PortraitSpacing = 50f;
    public const float PortraitDistance = 5.4f;
    public const float PortraitHeight = 1.2f;

    private static void BuildStats(RectTransform window, HeroMenu menu)
    {
        var nameRect = UiBuilder.Rect("Name", window, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(900f, 110f));
        menu.NameText = UiBuilder.Label(nameRect, "", 88f, Color.White, Palette.Outline, 6f);

        // With a height of 290 centred at -400 the panel runs from -255 to -545, starting 10 below
        // the name and ending 13 above the advertisement bar.
        var panel = UiBuilder.Rect("Stats", window, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -400f), new Vector2(860f, 290f));
        UiBuilder.Image(panel, SpriteFactory.RoundedRect(96, 96, 40), StatPanel.WithAlpha(0.8f), type: ImageType.Sliced);
        menu.HpValue = StatRow(panel, 0, SpriteFactory.Plus(), Palette.Red, "HEALTH");
        menu.DamageValue = StatRow(panel, 1, ItemIcons.Get(ItemIcons.Sword, 5), Color.White, "DAMAGE");
        // The null caption selects the other layout in StatRow, a single wide line for the buff's
        // text in place of a caption and a number.
        menu.SpecialValue = StatRow(panel, 2, SpriteFactory.Star(), Palette.Gold, null);
    }

    /// <summary>An icon, a caption and the value of one figure; the buff row's text spans the row.</summary>
    private static Text StatRow(RectTransform panel, int row, Sprite icon, Color tint, string? caption)
    {
        // Rows are measured down from the panel's top edge to their middles: -50, -142 and -234.
        // The last icon ends at -269, leaving 21 of the panel's 290 units.
        var y = -50f - row * 92f;
        var iconRect = UiBuilder.Rect("Icon" + row, panel, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(70f, y), new Vector2(70f, 70f));
        UiBuilder.Image(iconRect, icon, tint).PreserveAspect = true;
        if (caption != null)
        {
            // The caption grows from the left, 130 to 490, and the value hangs from the right
            // edge, 510 to 810 in the 860 wide panel, so the two boxes stay 20 apart.
            var captionRect = UiBuilder.Rect("Caption" + row, panel, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(130f, y), new Vector2(360f, 80f));
            var text = UiBuilder.Text(captionRect, caption, 46f, Color.White.WithAlpha(0.7f), TextAnchor.MiddleLeft);
            text.Bold = true;
            var valueRect = UiBuilder.Rect("Value" + row, panel, new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-50f, y), new Vector2(300f, 80f));
            return UiBuilder.Label(valueRect, "0", 60f, Color.White, Palette.Outline, 4f, TextAnchor.MiddleRight);
        }

        // The rect keeps the "Value" name but runs from 130 to 820, across both boxes of a
        // captioned row.
        var lineRect = UiBuilder.Rect("Value" + row, panel, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(130f, y), new Vector2(690f, 80f));
        var line = UiBuilder.Label(lineRect, "", 44f, Palette.Gold, Palette.Outline, 4f, TextAnchor.MiddleLeft);
        // Buff texts vary in length, so the size may adapt to the line, with 30 as the smallest
        // allowed.
        line.BestFit = true;
        line.MinFontSize = 30f;
        return line;
    }

    private static void BuildSelectButton(RectTransform window, HeroMenu menu)
    {
        var size = new Vector2(620f, 180f);
        var rect = UiBuilder.Rect("Select", window, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -700f), size);
        // Uses the plate already stored on the menu, so Build has to assign GreenButton before
        // calling this method.
        UiBuilder.Image(rect, menu.GreenButton, Color.White, raycastTarget: true, type: ImageType.Sliced);
        rect.SceneObject.AddComponent<Button>();
        // The shine's opacity goes from 0.4 to 0.05 and back without end, each way taking 0.9, so
        // a full breath lasts 1.8.
        var glimmer = UiBuilder.Stretch("Glimmer", rect, new Vector2(20f, 20f), new Vector2(-20f, -14f));
        // The advertisement look's shine breathes while it shows.
        UiBuilder.Image(glimmer, SpriteFactory.Gradient(vertical: false), Color.White.WithAlpha(0.4f)).DoFade(0.05f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        menu.PinkAdGlimmer = glimmer.SceneObject;

        // Raising only the lower edge by 14 moves the label's middle up by 7, the same offset as
        // the advertisement icon, so both line up on the plate's face.
        var labelRect = UiBuilder.Stretch("Label", rect, new Vector2(0f, 14f), Vector2.Zero);
        menu.SelectButtonText = UiBuilder.Label(labelRect, HeroMenu.SelectLabel, 80f, Color.White, Palette.Outline, 5f);
        var adIcon = UiBuilder.Rect("AdIcon", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-120f, 7f), new Vector2(100f, 100f));
        UiBuilder.Image(adIcon, ShopArt.AdMark, Color.White);
        menu.AdIcon = adIcon.SceneObject;

        // Added once the rect has its image and its Button, the same order as in
        // BuildHeroesButton. The grey plate is the picture for the disabled state.
        var button = rect.SceneObject.AddComponent<MyButton>();
        button.DisabledSprite = HeroArt.ButtonPlate(Grey, GreyEdge);
        rect.SceneObject.AddComponent<ButtonScaler>().MyButton = button;
        menu.SelectButton = button;

        // Fits the narrow strip between the figures and the button: it runs from -558 to -602, and
        // the button's top edge is at -610.
        var bar = UiBuilder.Rect("AdsWatched", window, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -580f), new Vector2(520f, 44f));
        UiBuilder.Image(bar, SpriteFactory.RoundedRect(48, 48, 20), Palette.TopBarEdge, type: ImageType.Sliced);
        var fillRect = UiBuilder.Stretch("Fill", bar, new Vector2(6f, 6f), new Vector2(-6f, -6f));
        // The sprite is made at the exact size of the fill area, 520 - 12 = 508 by 44 - 12 = 32,
        // because a filled image is not sliced and its rounded ends would stretch at another size.
        var fill = UiBuilder.Image(fillRect, SpriteFactory.RoundedRect(508, 32, 16), Pink, type: ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        menu.AdWatchedProgressBar = bar.SceneObject;
        menu.AdWatchedProgressImage = fill;
        bar.SceneObject.SetActive(false);
    }

    /// <summary>The heroes button under the money counter, with its notification mark.</summary>
    private static void BuildHeroesButton(RectTransform root, HeroMenu menu)
    {
        // Lives under the top bar, or under the root when there is none, and never under the
        // menu's holder, so hiding the menu's window leaves this button alone.
        var bar = root.Find("TopBar") ?? root;
        var rect = UiBuilder.Rect("HeroesButton", bar, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(24f + 70f, -200f), new Vector2(140f, 140f));
        UiBuilder.Image(rect, HeroArt.Disc(Palette.Gold, Palette.GoldEdge), Color.White, raycastTarget: true);
        rect.SceneObject.AddComponent<Button>();
        var icon = UiBuilder.Stretch("Icon", rect, new Vector2(18f, 22f), new Vector2(-18f, -14f));
        UiBuilder.Image(icon, HeroArt.HeroesButtonIcon(), Color.White).PreserveAspect = true;
        var button = rect.SceneObject.AddComponent<MyButton>();
        rect.SceneObject.AddComponent<ButtonScaler>().MyButton = button;
        menu.HeroesButton = button;

        // The mark stays active at zero opacity; raising the image's alpha is what makes it
        // appear.
        var mark = UiBuilder.Rect("Notification", rect, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-16f, -16f), new Vector2(60f, 60f));
        menu.Notification = UiBuilder.Image(mark, HeroArt.NotificationMark(), Color.White.WithAlpha(0f));
    }

    /// <summary>A stand and a camera per hero, far from the battlefield, each hero on a layer of its own.</summary>
    private static void BuildPortraits(HeroType[] heroes, HeroMenu menu)
    {
        var stands = new SceneObject("HeroPortraits") { Layer = GameLayers.HeroViewsLayer };
        stands.Transform.Position = PortraitsOrigin;
        var origins = new Transform[heroes.Length];
        var cameras = new Camera[heroes.Length];
        var effects = new ParticleSystem?[heroes.Length];
        for (var i = 0; i < heroes.Length; i++)
        {
            // Each hero needs a layer of its own from 0 to 31. The mask below is a single bit, so
            // layer 20 gives 1 << 20; a layer of 32 would wrap round to bit 0 in C#.
            var layer = HeroViewLayers.Of(i);
            var origin = new SceneObject("Origin " + heroes[i].Name, stands.Transform) { Layer = layer };
            // Positions are relative to the shared origin: hero 2 stands at local x 100, which is
            // -1900 in the world.
            origin.Transform.LocalPosition = new Vector3(i * PortraitSpacing, 0f, 0f);
            // Turned a little, so the hero shows its side as well as its face.
            origin.Transform.LocalRotation = Quat.Euler(0f, -25f, 0f);
            var cameraObject = new SceneObject("Camera " + heroes[i].Name, stands.Transform) { Layer = layer };
            cameraObject.Transform.LocalPosition = new Vector3(i * PortraitSpacing, PortraitHeight, PortraitDistance);
            // Turned 180 degrees about the vertical to look back at the stand it is placed in
            // front of, with a slight tilt of 6 degrees.
            cameraObject.Transform.LocalRotation = Quat.Euler(6f, 180f, 0f);
            var camera = cameraObject.AddComponent<Camera>();
            camera.FieldOfView = 30f;
            camera.NearClip = 0.5f;
            camera.FarClip = 20f;
            camera.CullingMask = 1 << layer;
            // A clear background keeps the texture transparent around the hero, so the card's own
            // art can show behind it.
            camera.BackgroundColor = Color.Clear;
            camera.Depth = -10f;
            // DressHeroes must have run for this hero, otherwise there is no texture here to draw
            // into.
            camera.TargetTexture = heroes[i].RenderTexture;
            // The card's unlock burst plays at the stand, inside the live picture.
            effects[i] = HeroUnlockEffect.Build(origin.Transform, layer);
            origins[i] = origin.Transform;
            cameras[i] = camera;
        }

        menu.HeroOrigins = origins;
        menu.HeroCameras = cameras;
        menu.UnlockEffects = effects;
    }
}

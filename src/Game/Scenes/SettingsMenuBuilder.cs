using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Content.Art;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The settings button in the top-right corner and its menu: a tray that slides down from under the
/// top bar with the vibration switch, the sound switch, the privacy policy and the close button.
/// </summary>
public static class SettingsMenuBuilder
{
    public const float ButtonSize = 130f;
    public const float OpenDuration = 0.35f;
    private const float Margin = 20f;
    private const float ItemSize = 110f;
    private const float ItemGap = 22f;

    /// <summary>The menu's entry that reopens the consent screen, found by this path from the canvas root.</summary>
    public const string PrivacyPolicyPath = "Settings/MenuHinge/Menu/PrivacyPolicy";

    public static SettingsExpandButton Build(RectTransform root)
    {
        var corner = UiBuilder.Rect("Settings", root, Vector2.One, Vector2.One, new Vector2(-Margin, -Margin), new Vector2(ButtonSize, ButtonSize));

        // The tray: its lower edge follows the menu, so it grows down as the menu opens.
        var tray = UiBuilder.Stretch("Tray", corner);
        UiBuilder.Image(tray, SpriteFactory.RoundedRect(96, 96, 40), Palette.Tray, type: ImageType.Sliced);

        var menuHeight = 4f * ItemSize + 5f * ItemGap;
        // The menu's local origin is the corner's lower edge, so local y 0 is its open place and
        // local y = its height hides it behind the corner.
        var hinge = UiBuilder.Rect("MenuHinge", corner, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var menu = UiBuilder.Rect("Menu", hinge, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ButtonSize, menuHeight));
        var menuGroup = menu.SceneObject.AddComponent<CanvasGroup>();
        var vibro = BuildRoundButton<VibroButton>("Vibration", menu, -ItemGap, GameIcons.Vibration(true), out var vibroIcon);
        vibro.TargetImage = vibroIcon;
        vibro.OnImage = GameIcons.Vibration(true);
        vibro.OffImage = GameIcons.Vibration(false);
        var sound = BuildRoundButton<SoundButton>("Sound", menu, -2f * ItemGap - ItemSize, GameIcons.Sound(true), out var soundIcon);
        sound.TargetImage = soundIcon;
        sound.OnImage = GameIcons.Sound(true);
        sound.OffImage = GameIcons.Sound(false);
        BuildRoundButton<MyButton>("PrivacyPolicy", menu, -3f * ItemGap - 2f * ItemSize, GameIcons.PrivacyPolicy(), out _);
        var hide = BuildRoundButton<HideSettingsButton>("Close", menu, -4f * ItemGap - 3f * ItemSize, SpriteFactory.Cross(), out _);

        // Drawn after the tray: the tray and the closed menu hide under the top bar; the gear sits on top.
        PlayAreaBuilder.BuildTopBar(root);

        var gearRect = UiBuilder.Rect("Gear", root, Vector2.One, Vector2.One, new Vector2(-Margin, -Margin), new Vector2(ButtonSize, ButtonSize));
        var gear = BuildFace<SettingsExpandButton>(gearRect, GameIcons.Gear(), out _);
        gear.MyRect = tray;
        gear.ExpandRect = menu;
        gear.ExpandCanvas = menuGroup;
        gear.SettingsButton = hide;
        gear.OpenDuration = OpenDuration;
        return gear;
    }

    private static T BuildRoundButton<T>(string name, RectTransform menu, float y, Sprite icon, out Image iconImage) where T : MyButton, new()
    {
        var rect = UiBuilder.Rect(name, menu, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(ItemSize, ItemSize));
        return BuildFace<T>(rect, icon, out iconImage);
    }

    /// <summary>A round button: the face takes the clicks, the icon sits on it, a punch answers each click.</summary>
    private static T BuildFace<T>(RectTransform rect, Sprite icon, out Image iconImage) where T : MyButton, new()
    {
        UiBuilder.Image(rect, SpriteFactory.Circle(128), Palette.ButtonFace, raycastTarget: true);
        rect.SceneObject.AddComponent<Button>();
        var iconRect = UiBuilder.Stretch("Icon", rect, new Vector2(18f, 18f), new Vector2(-18f, -18f));
        iconImage = UiBuilder.Image(iconRect, icon, Palette.Icon);
        var button = rect.SceneObject.AddComponent<T>();
        var scaler = rect.SceneObject.AddComponent<ButtonScaler>();
        scaler.MyButton = button;
        return button;
    }
}

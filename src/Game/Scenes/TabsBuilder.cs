using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Items.Templates;
using Squadforge.Game.Items;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;
using static Squadforge.Game.Content.Art.Shapes;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The two inventory tabs on the top edge of the grids, "MAIN" and "HERO", each with the badge
/// that pops up while the other panel is shown and its own inventory has something new.
/// </summary>
public static class TabsBuilder
{
    public const string MainLabel = "MAIN";
    public const string HeroLabel = "HERO";

    /// <summary>Tab size in interface units.</summary>
    public static readonly Vector2 TabSize = new(190f, 60f);

    /// <summary>How far the active tab rises: from resting on the tray's padding to standing on its top edge.</summary>
    public const float TabOffset = InventoryBuilder.TrayPadding;

    public const float BadgeSize = 46f;

    private static readonly Color ActiveTop = Color.FromHex("#5C79AD");
    private static readonly Color ActiveBottom = Color.FromHex("#3B4E74");
    private static readonly Color IdleTop = Color.FromHex("#C9B287");
    private static readonly Color IdleBottom = Color.FromHex("#A88F63");
    private static readonly Color BadgeRed = Color.FromHex("#E5483F");

    private static readonly Lazy<Sprite> ActiveSprite = new(() => PaintTab("tab active", ActiveTop, ActiveBottom));
    private static readonly Lazy<Sprite> IdleSprite = new(() => PaintTab("tab idle", IdleTop, IdleBottom));

    /// <summary>
    /// Builds the tabs over <paramref name="face"/>, their feet on the padding of the main grid's
    /// tray and the first one clear of its rounded corner. The main grid gets a badge for unopened
    /// lootboxes, the hero grid one for any new item.
    /// </summary>
    public static SwapInventoryButton Build(RectTransform face, InventoryUI mainUI, InventoryUI heroUI, CanvasGroup mainGroup, CanvasGroup heroGroup)
    {
        var tray = (RectTransform)mainUI.Transform;
        var left = tray.OffsetMin.X + 24f;
        var trayTop = tray.OffsetMax.Y;
        var bar = UiBuilder.Stretch("InventoryTabs", face);
        var bottom = trayTop - TabOffset;
        var mainTab = BuildTab(bar, "MainTab", MainLabel, new Vector2(left, bottom));
        var heroTab = BuildTab(bar, "HeroTab", HeroLabel, new Vector2(left + TabSize.X + 12f, bottom));

        var swap = bar.SceneObject.AddComponent<SwapInventoryButton>();
        swap.TabOffset = TabOffset;
        swap.MainTab = mainTab;
        swap.HeroTab = heroTab;
        swap.MainGroup = mainGroup;
        swap.HeroGroup = heroGroup;
        swap.MainImage = mainTab.SceneObject.GetComponent<Image>();
        swap.HeroImage = heroTab.SceneObject.GetComponent<Image>();
        swap.ActiveTabSprite = ActiveSprite.Value;

        // The offers over the locked cells learn of a switch to their own tab.
        if (InventoryBuilder.UnlockOffer(mainUI) is { } mainOffer)
        {
            mainOffer.SwapInventoryButton = swap;
        }

        if (InventoryBuilder.UnlockOffer(heroUI) is { } heroOffer)
        {
            heroOffer.SwapInventoryButton = swap;
        }

        BuildBadge(mainTab, swap, mainUI.Inventory!, isMain: true, anyItem: false);
        BuildBadge(heroTab, swap, heroUI.Inventory!, isMain: false, anyItem: true);
        return swap;
    }

    private static MyButton BuildTab(RectTransform bar, string name, string label, Vector2 bottomLeft)
    {
        var rect = UiBuilder.Rect(name, bar, Vector2.Zero, new Vector2(0.5f, 0f), bottomLeft + new Vector2(TabSize.X / 2f, 0f), TabSize);
        UiBuilder.Image(rect, IdleSprite.Value, Color.White, raycastTarget: true, type: ImageType.Sliced);
        rect.SceneObject.AddComponent<Button>();
        var text = UiBuilder.Label(UiBuilder.Stretch("Label", rect, new Vector2(0f, 4f)), label, 34f, Color.White, Palette.TopBarEdge, 3f);
        text.RaycastTarget = false;
        return rect.SceneObject.AddComponent<MyButton>();
    }

    /// <summary>A red "!" on the tab's top-right corner, hidden (scale 0) until its notifier shows it.</summary>
    private static void BuildBadge(MyButton tab, SwapInventoryButton swap, Inventory inventory, bool isMain, bool anyItem)
    {
        var badge = UiBuilder.Rect("Badge", tab.Transform, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-8f, -6f), new Vector2(BadgeSize, BadgeSize));
        UiBuilder.Image(badge, SpriteFactory.Circle(64), Color.White);
        UiBuilder.Image(UiBuilder.Stretch("Dot", badge, new Vector2(4f, 4f), new Vector2(-4f, -4f)), SpriteFactory.Circle(64), BadgeRed);
        UiBuilder.Label(UiBuilder.Stretch("Mark", badge, new Vector2(0f, 2f)), "!", 32f, Color.White, BadgeRed, 0f);

        var notifier = badge.SceneObject.AddComponent<UnopenedLootboxNotifier>();
        notifier.SwapInventoryButton = swap;
        notifier.IsMain = isMain;
        notifier.Inventory = inventory;
        notifier.Notification = badge;
        notifier.AnyItem = anyItem;
    }

    /// <summary>A tab: rounded on top, square at the foot, lighter towards the top with a soft shine.</summary>
    private static Sprite PaintTab(string name, Color top, Color bottom)
    {
        const int w = 96;
        const int h = 64;
        const float radius = 22f;
        var canvas = new IconCanvas(w, h);
        float Shape(Vector2 p) => Union(Box(p, new Vector2(w / 2f, h / 2f), new Vector2(w / 2f, h / 2f), radius), Box(p, new Vector2(w / 2f, h / 4f), new Vector2(w / 2f, h / 4f), 0f));
        canvas.Fill(Shape, top, bottom, 0f, h);
        canvas.Fill(p => Box(p, new Vector2(w / 2f, h - 12f), new Vector2(w / 2f - 12f, 4f), 4f), Color.White.WithAlpha(0.22f));
        return Sprite.Create(canvas.ToTexture(name), new Vector4(radius + 2f, 6f, radius + 2f, radius + 2f), name);
    }
}

/*
 * Builds the object tree that displays one item and wires up its ItemBehaviour. Create wraps Build
 * in a Prefab factory; Build lays out a root of fixed size with a Visual child for the plate,
 * icon, badge, advertisement tag and countdown, then attaches the timer, the scaler and the
 * bursts. The small helpers each make one rectangle or add one component, leaving the sizes and
 * colours in Build. ItemBehaviour is added late because it takes references to the parts made
 * before it.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Items.Effects;

namespace Squadforge.Game.Items.Templates;

/// <summary>
/// The template of an item instance: a level-tinted plate with the icon, the level badge with its
/// number, the advertisement tag and countdown, the pulse and the two particle bursts. No part of
/// it catches the pointer, so drops reach the slot underneath.
/// </summary>
public static class ItemViewPrefab
{
    /// <summary>
    /// The lambda holds on to the settings, and Build reads them when the factory runs, not during
    /// this call.
    /// </summary>
    public static Prefab Create(ItemHandlingSettings settings) => new("ItemBehaviour", () => Build(settings));

    private static SceneObject Build(ItemHandlingSettings s)
    {
        var root = RectTransform.CreateObject("Item");
        var rect = (RectTransform)root.Transform;
        // With both anchors on one point the parent's size adds nothing, so SizeDelta below is the
        // real width and height.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(s.IconSize, s.IconSize);

        // Everything that should pulse hangs under this child, which the scaler targets; the root
        // keeps its own scale.
        var visual = Stretch("Visual", rect, 0f);
        var backing = AddImage(Stretch("Backing", visual, 9f), SpriteFactory.RoundedRect(96, 96, 28), Color.White, ImageType.Sliced);
        // The icon starts without a sprite and is handed to ItemBehaviour below, together with a
        // star as FallbackIcon. Its inset of 14 against the plate's 9 leaves a 5 unit rim of plate
        // round it.
        var icon = AddImage(Stretch("Icon", visual, 14f), null, Color.White);
        icon.PreserveAspect = true;

        var badge = Corner("Badge", visual, new Vector2(0f, 1f), new Vector2(2f, -2f), new Vector2(LevelBadges.Size, LevelBadges.Size));
        var badgeImage = AddImage(badge, LevelBadges.Get(1), Color.White);
        var badgeText = AddText(Stretch("Number", badge, 0f), "1", 30f, ItemLook.BadgeText);
        badgeText.OutlineColor = ItemLook.BadgeOutline;
        badgeText.OutlineWidth = 3f;

        var adTag = Corner("AdLabel", visual, new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(64f, 38f));
        AddImage(adTag, SpriteFactory.RoundedRect(48, 32, 12), ItemLook.AdTag, ImageType.Sliced);
        AddText(Stretch("Text", adTag, 0f), "AD", 24f, Color.White);

        var timerRect = Corner("Timer", visual, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(120f, 36f));
        AddImage(timerRect, SpriteFactory.RoundedRect(48, 32, 14), new Color(0.12f, 0.15f, 0.25f, 0.8f), ImageType.Sliced);
        var timerLabel = AddText(Stretch("Text", timerRect, 0f), string.Empty, 24f, Color.White);

        // The timer sits on the root and only its text component on the plate, so hiding the plate
        // does not deactivate the timer's own object.
        var timer = root.AddComponent<MyTimer>();
        var timerText = timerRect.SceneObject.AddComponent<MyTimerText>();
        timerText.MyTimer = timer;
        timerText.Text = timerLabel;

        var scaler = root.AddComponent<ItemScaler>();
        scaler.Target = visual;
        scaler.ScaleStrength = s.ScaleStrength;
        scaler.ScaleTimes = s.ScaleTimes;
        scaler.MinInterval = s.MinInterval;
        scaler.MaxInterval = s.MaxInterval;
        scaler.Duration = s.ScaleDuration;

        var item = root.AddComponent<ItemBehaviour>();
        item.RectTransform = rect;
        item.Image = icon;
        item.Backing = backing;
        item.LevelImage = badgeImage;
        item.LevelText = badgeText;
        item.AdLabel = adTag.SceneObject;
        // This is the whole countdown plate, not just the label, so switching it takes the
        // background and the digits together.
        item.TimerText = timerRect.SceneObject;
        item.MyTimer = timer;
        item.ItemScaler = scaler;
        item.IconSize = s.IconSize;
        item.OffsetOnPointer = s.OffsetOnPointer;
        item.FollowPointerSpeed = s.FollowPointerSpeed;
        item.TweenJumpPower = s.TweenJumpPower;
        item.TweenJumpDuration = s.TweenJumpDuration;
        item.TweenSpeed = s.TweenSpeed;
        item.FallbackIcon = SpriteFactory.Star();
        // The index is the badge number minus one: Get(1) lies at index 0 and Get(6) at index 5,
        // so the order matters.
        item.LevelSprites = [LevelBadges.Get(1), LevelBadges.Get(2), LevelBadges.Get(3), LevelBadges.Get(4), LevelBadges.Get(5), LevelBadges.Get(6)];
        item.MaxLevel5Sprite = LevelBadges.Max(5);
        item.MaxLevel6Sprite = LevelBadges.Max(6);
        item.MaxLevelDefaultSprite = LevelBadges.Max(1);
        // The bursts are parented to the root, not to Visual, so the pulse does not scale them.
        item.MergeParticles = Burst(rect, "MergeParticles", 12, 150f, ItemLook.MergeHighlight, Color.White);
        item.LootboxParticles =
        [
            Burst(rect, "LootboxParticles1", 14, 180f, ItemLevelColors.Of(1), Color.White),
            Burst(rect, "LootboxParticles2", 18, 220f, ItemLevelColors.Of(2), ItemLook.MergeHighlight),
            Burst(rect, "LootboxParticles3", 24, 260f, ItemLevelColors.Of(4), ItemLook.MergeHighlight),
        ];
        return root;
    }

    private static UiBurst Burst(RectTransform parent, string name, int count, float distance, Color a, Color b)
    {
        var burst = Stretch(name, parent, 0f).SceneObject.AddComponent<UiBurst>();
        burst.Count = count;
        burst.Distance = distance;
        burst.Color = a;
        burst.SecondColor = b;
        return burst;
    }

    /// <summary>
    /// Fills the parent less the same margin on all four sides: an inset of 14 makes the rectangle
    /// 28 units narrower and lower than its parent, whatever the parent's size.
    /// </summary>
    private static RectTransform Stretch(string name, Transform parent, float inset)
    {
        var rect = (RectTransform)RectTransform.CreateObject(name, parent).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>
    /// Anchor and pivot share one value, so position is the gap between matching points of child
    /// and parent. For the advertisement tag, anchor (1, 1) with (-4, -4) puts its top right corner
    /// 4 units left of and 4 below the parent's.
    /// </summary>
    private static RectTransform Corner(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)RectTransform.CreateObject(name, parent).Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static Image AddImage(RectTransform rect, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        // Images and texts here are made through AddImage and AddText, which both switch this off;
        // a graphic added another way must do the same or it would block drops.
        image.RaycastTarget = false;
        return image;
    }

    private static Text AddText(RectTransform rect, string value, float size, Color color)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}

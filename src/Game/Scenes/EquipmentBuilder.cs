/*
 * Puts together the equipment cross and its characteristic bar from rects, images and components,
 * then connects them through properties. Build makes the block with its Equipment, the wide double
 * slot, the four single slots and the notice outline, and gives them to an EquipmentUI on the same
 * object. The private helpers each create one piece and return its component already filled in.
 * Parts that depend on play, such as highlights, stop marks, stat pills and the double slot, start
 * inactive, while warnings start hidden through a canvas group. BuildCharacteristicBar is called
 * separately and needs the Equipment that the caller wants shown.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Extensions;
using Squadforge.Game.Items;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Scenes;

/// <summary>
/// One equipment on screen: the head slot on top, the arm slots at the sides, the body slot below,
/// the wide frame the arms share for a two-cell weapon, and the characteristic bar beside them.
/// </summary>
public static class EquipmentBuilder
{
    /// <summary>
    /// Size and pitch are equal, so the visible gap between slots comes from the 10 units BuildSlot
    /// takes off: each slot is 140 wide on a 150 grid. Changing the pitch moves the slots and
    /// widens the double slot, but leaves the double slot's height alone.
    /// </summary>
    public const float SlotSize = 150f;
    public const float SlotPitch = 150f;

    private static readonly Color FrameColour = Color.FromHex("#FFF8E8");
    private static readonly Color HintColour = new(0.55f, 0.45f, 0.3f, 0.28f);
    private static readonly Color StopColour = Color.FromHex("#E5483F");

    /// <summary>Builds the equipment centred on <paramref name="centre"/> of <paramref name="parent"/> (bottom-left origin).</summary>
    public static EquipmentUI Build(RectTransform parent, string name, EquipmentSettings settings, Vector2 centre)
    {
        // Three pitches plus a margin of 10 on each side: 3 * 150 + 20 = 470 units square. The
        // slots are then placed from the centre of this block.
        var block = UiBuilder.Rect(name, parent, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, new Vector2(3f * SlotPitch + 20f, 3f * SlotPitch + 20f));
        var equipment = block.SceneObject.AddComponent<Equipment>();
        equipment.SetSettings(settings.WithMerge, settings.ReplaceWithHighLevelItems);

        // One sprite serves the double slot, all four single slots, their warnings and
        // NormalSlotSprite, so a change to its corners shows in every one of them.
        var frame = SpriteFactory.RoundedRect(64, 64, 22);
        // At 450 by 150 this covers both arm slots and the gap between them: the arms reach 150 +
        // 70 = 220 from the centre, the wide frame 225.
        var doubleSlot = UiBuilder.Rect("DoubleSlot", block, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(3f * SlotPitch, SlotSize));
        UiBuilder.Image(doubleSlot, frame, FrameColour, type: ImageType.Sliced);
        var doubleHighlight = UiBuilder.Image(UiBuilder.Stretch("Highlight", doubleSlot, new Vector2(-4f, -4f), new Vector2(4f, 4f)), SpriteFactory.RoundedRectOutline(64, 64, 24, 7), ItemLook.NormalHighlight, type: ImageType.Sliced);
        doubleHighlight.SceneObject.SetActive(false);
        // The weapon lies across the middle and the body slot sits right under it, so its badge
        // goes in the frame's lower left corner rather than on an edge.
        var doubleStat = BuildStat(doubleSlot, Vector2.Zero, Vector2.Zero, new Vector2(10f, 8f));
        // Starts off, so the equipment first appears as four separate slots. The highlight and the
        // pill inside it have their own inactive state and stay hidden when the frame is turned
        // on.
        doubleSlot.SceneObject.SetActive(false);

        // The array is indexed by the numeric value of Equipment.Part, so the four parts must have
        // distinct values from 0 to 3. A part with a higher value needs a longer array, or the
        // assignment throws.
        var slots = new EquipmentSlot[4];
        slots[(int)Equipment.Part.Head] = BuildSlot(block, Equipment.Part.Head, new Vector2(0f, SlotPitch), frame, ItemIcons.Helmet);
        slots[(int)Equipment.Part.LeftArm] = BuildSlot(block, Equipment.Part.LeftArm, new Vector2(-SlotPitch, 0f), frame, ItemIcons.Sword);
        slots[(int)Equipment.Part.RightArm] = BuildSlot(block, Equipment.Part.RightArm, new Vector2(SlotPitch, 0f), frame, ItemIcons.Shield);
        slots[(int)Equipment.Part.Body] = BuildSlot(block, Equipment.Part.Body, new Vector2(0f, -SlotPitch), frame, ItemIcons.Armour);

        var ui = block.SceneObject.AddComponent<EquipmentUI>();
        ui.Equipment = equipment;
        ui.Slots = slots;
        ui.DoubleSlot = doubleSlot.SceneObject;
        ui.DoubleSlotHighlight = doubleHighlight.SceneObject;
        ui.DoubleSlotStat = doubleStat;
        ui.ShowHighlightOnlyIfHigherLevel = settings.ShowHighlightOnlyIfHigherLevel;
        ui.Notifier = BuildNotifier(block);
        return ui;
    }

    /// <summary>The health / armour / attack panel of the unit the equipment would build.</summary>
    public static CharacteristicBar BuildCharacteristicBar(RectTransform parent, Equipment equipment, SoldierBaseStats stats, Vector2 centre)
    {
        var panel = UiBuilder.Rect("CharacteristicBar", parent, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, new Vector2(230f, 300f));
        UiBuilder.Image(panel, SpriteFactory.RoundedRect(96, 96, 30), Palette.PanelShade, type: ImageType.Sliced);
        var bar = panel.SceneObject.AddComponent<CharacteristicBar>();
        bar.CanvasGroup = panel.SceneObject.AddComponent<CanvasGroup>();
        // The row index sets the position and also decides whether the icon is tinted, so
        // reordering rows means checking the colour rule in Row.
        bar.HealthValue = Row(panel, 0, SpriteFactory.Plus(), Color.FromHex("#E5483F"));
        bar.ArmourValue = Row(panel, 1, ItemIcons.Get(ItemIcons.Armour, 3), Color.FromHex("#3C8DF2"));
        bar.AttackValue = Row(panel, 2, ItemIcons.Get(ItemIcons.Sword, 5), Color.FromHex("#FF9526"));
        // The view sits on the panel beside the bar and receives the equipment, the bar and the
        // three base figures, which gives it everything needed to work out the values shown.
        var view = panel.SceneObject.AddComponent<EquipmentStatsView>();
        view.Equipment = equipment;
        view.Bar = bar;
        view.BaseHealth = stats.Health;
        view.BaseArmour = stats.Armour;
        view.BaseDamage = stats.Damage;
        return bar;
    }

    private static Text Row(RectTransform panel, int index, Sprite icon, Color colour)
    {
        // Each row is 80 units deep with 10 between rows: row 0 covers 18 to 98, row 1 covers 108
        // to 188 and row 2 covers 198 to 278, inside a panel of 300. A fourth row would not fit.
        var row = UiBuilder.Band($"Row{index}", panel, 18f + index * 90f, 18f + index * 90f + 80f);
        var iconRect = UiBuilder.Rect("Icon", row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(64f, 64f));
        // Row 0's plus takes the row colour; the item icons are drawn under white, which leaves
        // their own colours unchanged. The number beside them uses the row colour in every case.
        var image = UiBuilder.Image(iconRect, icon, index == 0 ? colour : Color.White);
        image.PreserveAspect = true;
        // The icon ends at 18 + 64 = 82, so starting at 92 leaves a gap of 10 before the number.
        var valueRect = UiBuilder.Stretch("Value", row, new Vector2(92f, 0f), new Vector2(-14f, 0f));
        var text = UiBuilder.Text(valueRect, "0", 46f, colour, TextAnchor.MiddleLeft);
        text.Bold = true;
        text.OutlineColor = Color.White;
        text.OutlineWidth = 3f;
        return text;
    }

    private static EquipmentSlot BuildSlot(RectTransform block, Equipment.Part part, Vector2 position, Sprite frame, string hintIcon)
    {
        var rect = UiBuilder.Rect(part.ToString(), block, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(SlotSize - 10f, SlotSize - 10f));
        // The slot's own image asks for raycasts, which lets the pointer find the slot through its
        // whole face.
        var slotImage = UiBuilder.Image(rect, frame, Color.White, raycastTarget: true, type: ImageType.Sliced);
        slotImage.Sprite = frame;
        var hint = UiBuilder.Stretch("Hint", rect, new Vector2(26f, 26f), new Vector2(-26f, -26f));
        var hintImage = UiBuilder.Image(hint, ItemIcons.Get(hintIcon, 1), HintColour);
        hintImage.PreserveAspect = true;

        // Reaching 5 units past each edge makes the outline 150 square, exactly one pitch, so the
        // highlights of diagonal neighbours meet at the corners without overlapping.
        var highlight = UiBuilder.Image(UiBuilder.Stretch("Highlight", rect, new Vector2(-5f, -5f), new Vector2(5f, 5f)), SpriteFactory.RoundedRectOutline(64, 64, 24, 7), ItemLook.NormalHighlight, type: ImageType.Sliced);
        highlight.SceneObject.SetActive(false);

        var stop = UiBuilder.Rect("Stop", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        UiBuilder.Image(stop, SpriteFactory.Cross(), StopColour);
        stop.SceneObject.SetActive(false);

        // Unlike the highlight and the stop mark, the warning object stays active and is hidden by
        // its canvas group, so it can be faded in without being switched on.
        var warningRect = UiBuilder.Stretch("Warning", rect);
        UiBuilder.Image(warningRect, frame, ItemLook.Warning, type: ImageType.Sliced);
        var warning = warningRect.SceneObject.AddComponent<CanvasGroup>();
        warning.Set(0f, false, false);

        var slot = rect.SceneObject.AddComponent<EquipmentSlot>();
        slot.Part = part;
        slot.Center = rect;
        slot.SlotImage = slotImage;
        slot.NormalSlotSprite = frame;
        slot.Highlight = highlight;
        // Fetches the image added to the stop mark above. The object is already inactive here, but
        // its components can still be read.
        slot.StopImage = stop.SceneObject.GetComponent<Image>();
        slot.WarningSprite = warning;
        slot.EmptyHint = hint.SceneObject;
        // The pill straddles the slot's lower edge.
        slot.StatUI = BuildStat(rect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, -6f));
        return slot;
    }

    /// <summary>
    /// Anchor and pivot come from the caller because the pill has two homes. Under a slot its
    /// centre is 6 below the lower edge, so its 40 units run from 26 below to 14 above; in the
    /// double slot its own corner sits 10 in and 8 up.
    /// </summary>
    private static StatUI BuildStat(RectTransform parent, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        var pill = UiBuilder.Rect("Stat", parent, anchor, pivot, position, new Vector2(104f, 40f));
        var background = UiBuilder.Image(pill, SpriteFactory.RoundedRect(48, 32, 15), new Color(0.14f, 0.18f, 0.29f, 0.9f), type: ImageType.Sliced);
        var iconRect = UiBuilder.Rect("Icon", pill, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(32f, 32f));
        // No sprite yet: the armour, damage and health icons are handed to StatUI below, to be
        // chosen by the kind of stat.
        var icon = UiBuilder.Image(iconRect, null, Color.White);
        icon.PreserveAspect = true;
        var value = UiBuilder.Text(UiBuilder.Stretch("Value", pill, new Vector2(40f, 0f), new Vector2(-6f, 0f)), "0", 26f, Color.White);
        value.Bold = true;
        var stat = pill.SceneObject.AddComponent<StatUI>();
        stat.Background = background;
        stat.StatImage = icon;
        stat.StatValue = value;
        stat.ArmourIcon = ItemIcons.Get(ItemIcons.Armour, 3);
        stat.DamageIcon = ItemIcons.Get(ItemIcons.Sword, 5);
        stat.HealthIcon = SpriteFactory.Plus();
        // The three TextMaterial properties take plain colours, each a light tint that reads on
        // the dark pill.
        stat.ArmourTextMaterial = Color.FromHex("#9CC8FF");
        stat.DamageTextMaterial = Color.FromHex("#FFC27A");
        stat.HealthTextMaterial = Color.FromHex("#9BF08F");
        pill.SceneObject.SetActive(false);
        return stat;
    }

    private static InventoryFullNotifier BuildNotifier(RectTransform block)
    {
        // Drawn 6 units outside the block on every side, so the outline surrounds the whole cross.
        // It starts hidden through the group that the notifier also receives.
        var rect = UiBuilder.Stretch("Notice", block, new Vector2(-6f, -6f), new Vector2(6f, 6f));
        UiBuilder.Image(rect, SpriteFactory.RoundedRectOutline(64, 64, 26, 6), ItemLook.Warning, type: ImageType.Sliced);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Set(0f, false, false);
        var notifier = rect.SceneObject.AddComponent<InventoryFullNotifier>();
        notifier.CanvasGroup = group;
        return notifier;
    }
}

using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.Items;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Items.Templates;

/// <summary>
/// One grid inventory on screen: a tray of cells (row 0 on top), each with its frame, highlight
/// and warning flash, above them the transparent cell slots that take the pointer, then the locked
/// cells' covers with their offer, and over all the "INVENTORY FULL" notice that blinks when an
/// item finds no cell.
/// </summary>
public static class InventoryBuilder
{
    public const float CellSize = 140f;
    public const float TrayPadding = 14f;
    public const string FullNoticeText = "INVENTORY FULL";

    /// <summary>
    /// Builds the grid with its bottom-left corner at <paramref name="bottomLeft"/> of
    /// <paramref name="parent"/>; its locked cells carry the offer that opens them for
    /// <paramref name="unlockReward"/> (the main grid's when <paramref name="isMain"/>, else the hero grid's).
    /// </summary>
    public static InventoryUI Build(RectTransform parent, string name, GridSettings grid, Vector2 bottomLeft, bool isMain = true, AdRewardType unlockReward = AdRewardType.unlock_main_slots)
    {
        var size = new Vector2(grid.Width * CellSize, grid.Height * CellSize);
        var tray = UiBuilder.Rect(name, parent, Vector2.Zero, Vector2.Zero, bottomLeft, size + new Vector2(2f * TrayPadding, 2f * TrayPadding));
        UiBuilder.Image(tray, SpriteFactory.RoundedRect(96, 96, 30), Palette.PanelEdge, type: ImageType.Sliced);

        var inventory = tray.SceneObject.AddComponent<Inventory>();
        inventory.Width = grid.Width;
        inventory.Height = grid.Height;
        inventory.BlockedSlots = grid.BlockedSlots;

        var cells = UiBuilder.Stretch("Cells", tray, new Vector2(TrayPadding, TrayPadding), new Vector2(-TrayPadding, -TrayPadding));
        var slots = UiBuilder.Stretch("Slots", tray, new Vector2(TrayPadding, TrayPadding), new Vector2(-TrayPadding, -TrayPadding));
        var frame = SpriteFactory.RoundedRect(64, 64, 20);
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                BuildCell(cells, slots, frame, x, y);
            }
        }

        // Over the slots, so that a tap on a locked cell reaches its offer.
        var locks = UiBuilder.Stretch("Locks", tray, new Vector2(TrayPadding, TrayPadding), new Vector2(-TrayPadding, -TrayPadding));
        LockedCellsTemplate.Build(locks, inventory, grid, isMain, unlockReward);

        var notice = BuildFullNotice(tray);
        var ui = tray.SceneObject.AddComponent<InventoryUI>();
        ui.Inventory = inventory;
        ui.FullNotifier = notice;
        return ui;
    }

    /// <summary>A red frame round the grid with a banner, blinking when an item finds no cell.</summary>
    private static InventoryFullNotifier BuildFullNotice(RectTransform tray)
    {
        var rect = UiBuilder.Stretch("FullNotice", tray, new Vector2(-8f, -8f), new Vector2(8f, 8f));
        UiBuilder.Image(rect, SpriteFactory.RoundedRectOutline(96, 96, 34, 9), ItemLook.Warning.WithAlpha(1f), type: ImageType.Sliced);
        var banner = UiBuilder.Rect("Banner", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 96f));
        UiBuilder.Image(banner, SpriteFactory.RoundedRect(64, 64, 28), Palette.Red, type: ImageType.Sliced);
        UiBuilder.Label(UiBuilder.Stretch("Text", banner), FullNoticeText, 50f, Color.White, Palette.RedEdge, 5f);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Set(0f, false, false);
        var notifier = rect.SceneObject.AddComponent<InventoryFullNotifier>();
        notifier.CanvasGroup = group;
        return notifier;
    }

    /// <summary>The centre of cell (x, y) from the top-left corner of the area the cells are laid out in.</summary>
    public static Vector2 CellCentre(int x, int y) => new((x + 0.5f) * CellSize, -(y + 0.5f) * CellSize);

    /// <summary>The offer over the locked cells of a grid built here, or null when none is locked.</summary>
    public static UnlockSlotsAdButton? UnlockOffer(InventoryUI ui) => ui.SceneObject.GetComponentInChildren<UnlockSlotsAdButton>(includeInactive: true);

    private static void BuildCell(RectTransform cells, RectTransform slots, Sprite frame, int x, int y)
    {
        var position = CellCentre(x, y);
        var cell = UiBuilder.Rect($"Cell {x},{y}", cells, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), position, new Vector2(CellSize - 8f, CellSize - 8f));
        UiBuilder.Image(cell, frame, ItemLook.CellFace, type: ImageType.Sliced);
        var shade = UiBuilder.Stretch("Shade", cell, new Vector2(6f, 6f), new Vector2(-6f, -48f));
        UiBuilder.Image(shade, frame, new Color(1f, 1f, 1f, 0.22f), type: ImageType.Sliced);

        var highlight = UiBuilder.Image(UiBuilder.Stretch("Highlight", cell, new Vector2(-4f, -4f), new Vector2(4f, 4f)), SpriteFactory.RoundedRectOutline(64, 64, 22, 7), ItemLook.MergeHighlight, type: ImageType.Sliced);
        highlight.SceneObject.SetActive(false);

        var warningRect = UiBuilder.Stretch("Warning", cell);
        UiBuilder.Image(warningRect, frame, ItemLook.Warning, type: ImageType.Sliced);
        var warning = warningRect.SceneObject.AddComponent<CanvasGroup>();
        warning.Alpha = 0f;
        warning.BlocksRaycasts = false;
        warning.Interactable = false;

        var slotRect = UiBuilder.Rect($"Slot {x},{y}", slots, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), position, new Vector2(CellSize, CellSize));
        UiBuilder.Image(slotRect, SpriteFactory.White, new Color(1f, 1f, 1f, 0f), raycastTarget: true);
        var slot = slotRect.SceneObject.AddComponent<InventorySlot>();
        slot.Center = slotRect;
        slot.Highlight = highlight;
        slot.WarningSprite = warning;
    }
}

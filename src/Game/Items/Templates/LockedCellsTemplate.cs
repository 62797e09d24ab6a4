using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Rewards;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;

namespace Squadforge.Game.Items.Templates;

/// <summary>
/// The locked cells of a grid and their offer: each locked cell is covered by a darker plate with a
/// padlock, and an "UNLOCK" pill with the advertisement mark lies across the bottom of the locked
/// cells. While an advertisement is ready the pill turns green and a golden frame breathes round
/// every locked cell. The covers take the pointer, so a tap anywhere on them plays the advertisement;
/// the whole overlay goes once the cells are open.
/// </summary>
public static class LockedCellsTemplate
{
    public const string Name = "LockedCells";
    public const string UnlockLabel = "UNLOCK";
    public const float PillHeight = 50f;

    private static readonly Color PillGrey = Color.FromHex("#A39676");
    private static readonly Color PillGreyEdge = Color.FromHex("#7D6F52");

    /// <summary>
    /// Builds the overlay in <paramref name="cellArea"/> (the rectangle the cells are laid out in,
    /// row 0 on top) for the locked cells of <paramref name="grid"/>; null when none is locked.
    /// </summary>
    public static UnlockSlotsAdButton? Build(RectTransform cellArea, Inventory inventory, GridSettings grid, bool isMain, AdRewardType rewardType)
    {
        if (grid.BlockedSlots.Length == 0)
        {
            return null;
        }

        var root = UiBuilder.Stretch(Name, cellArea);
        root.SceneObject.AddComponent<Button>();
        var button = root.SceneObject.AddComponent<MyButton>();

        var frame = SpriteFactory.RoundedRect(64, 64, 20);
        var glimmer = UiBuilder.Stretch("Glimmer", root);
        var halo = SpriteFactory.RoundedRectOutline(64, 64, 22, 7);
        var (min, max) = Bounds(grid.BlockedSlots);
        for (var i = 0; i < grid.BlockedSlots.Length; i++)
        {
            var cell = grid.BlockedSlots[i];
            BuildCover(root, frame, cell);
            var glow = UiBuilder.Rect($"Glow {cell.X},{cell.Y}", glimmer, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), InventoryBuilder.CellCentre(cell.X, cell.Y), new Vector2(InventoryBuilder.CellSize, InventoryBuilder.CellSize));
            UiBuilder.Image(glow, halo, Palette.Gold, type: ImageType.Sliced).DoFade(0.35f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        // The pill spans the locked cells' bottom row; its ready look lives in the glimmer, over the grey one.
        var centre = (InventoryBuilder.CellCentre(min.X, max.Y) + InventoryBuilder.CellCentre(max.X, max.Y)) / 2f;
        var at = centre + new Vector2(0f, -InventoryBuilder.CellSize / 2f + PillHeight / 2f + 12f);
        var width = (max.X - min.X + 1) * InventoryBuilder.CellSize - 28f;
        BuildPill(root, "Pill", at, width, PillGrey, PillGreyEdge, Color.White.WithAlpha(0.6f));
        BuildPill(glimmer, "ReadyPill", at, width, Palette.Green, Palette.GreenEdge, Color.White);
        glimmer.SetAsLastSibling();
        glimmer.SceneObject.SetActive(false);

        var offer = root.SceneObject.AddComponent<UnlockSlotsAdButton>();
        offer.IsMain = isMain;
        offer.AdRewardType = rewardType;
        offer.Inventory = inventory;
        offer.ToDisable = root.SceneObject;
        offer.Glimmer = glimmer.SceneObject;
        offer.MyButton = button;
        return offer;
    }

    private static void BuildCover(RectTransform root, Sprite frame, InventoryPosition cell)
    {
        var size = new Vector2(InventoryBuilder.CellSize - 8f, InventoryBuilder.CellSize - 8f);
        var cover = UiBuilder.Rect($"Locked {cell.X},{cell.Y}", root, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), InventoryBuilder.CellCentre(cell.X, cell.Y), size);
        UiBuilder.Image(cover, frame, ItemLook.CellBlocked, raycastTarget: true, type: ImageType.Sliced);
        var shade = UiBuilder.Stretch("Shade", cover, new Vector2(6f, 6f), new Vector2(-6f, -48f));
        UiBuilder.Image(shade, frame, Color.White.WithAlpha(0.1f), type: ImageType.Sliced);
        var lockIcon = UiBuilder.Rect("Lock", cover, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(58f, 58f));
        UiBuilder.Image(lockIcon, GameIcons.Lock(), ItemLook.LockTint);
    }

    private static void BuildPill(RectTransform parent, string name, Vector2 at, float width, Color face, Color edge, Color markTint)
    {
        var pill = UiBuilder.Rect(name, parent, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), at, new Vector2(width, PillHeight));
        UiBuilder.Image(pill, SpriteFactory.RoundedRect(64, 64, 24), edge, type: ImageType.Sliced);
        var faceRect = UiBuilder.Stretch("Face", pill, new Vector2(0f, 5f), Vector2.Zero);
        UiBuilder.Image(faceRect, SpriteFactory.RoundedRect(64, 64, 24), face, type: ImageType.Sliced);
        var markRect = UiBuilder.Rect("AdMark", faceRect, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(PillHeight / 2f + 2f, 0f), new Vector2(PillHeight - 12f, PillHeight - 12f));
        UiBuilder.Image(markRect, ShopArt.AdMark, markTint);
        var label = UiBuilder.Stretch("Label", faceRect, new Vector2(PillHeight - 4f, 0f), new Vector2(-8f, 0f));
        UiBuilder.Label(label, UnlockLabel, 28f, Color.White, edge, 4f);
    }

    private static (InventoryPosition Min, InventoryPosition Max) Bounds(InventoryPosition[] cells)
    {
        var min = cells[0];
        var max = cells[0];
        for (var i = 1; i < cells.Length; i++)
        {
            min = new InventoryPosition(Math.Min(min.X, cells[i].X), Math.Min(min.Y, cells[i].Y));
            max = new InventoryPosition(Math.Max(max.X, cells[i].X), Math.Max(max.Y, cells[i].Y));
        }

        return (min, max);
    }
}

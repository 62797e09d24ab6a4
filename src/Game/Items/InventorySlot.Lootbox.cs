using Squadforge.Game.Rewards;

namespace Squadforge.Game.Items;

public sealed partial class InventorySlot
{
    /// <summary>The placement name of the advertisement that opens a waiting advertisement lootbox.</summary>
    public const string AdLootboxPlacement = "hero_lootbox";

    /// <summary>
    /// Opens the lootbox on this cell: it becomes its first content, and up to
    /// <paramref name="extraItems"/> more contents glide from it to free cells. Each content carries
    /// half the lootbox's defeat cost. A first content with room nowhere on the grid leaves the
    /// lootbox shut, and the grid's full notice blinks.
    /// </summary>
    public void OpenLootbox(ItemBehaviour item, int extraItems, bool special)
    {
        if (_inventory == null || item.Item == null)
        {
            return;
        }

        var lootbox = item.Item;
        var defeatCost = item.DefeatCost;
        _inventory.GetItemPivot(_x, _y, out var pivotX, out var pivotY);
        _inventory.RemoveItem(_x, _y);
        var content = lootbox.GetItemFromChanceTable(_inventory);
        if (!_inventory.HasRoomFor(content))
        {
            // Opening now would throw the content the player paid for away: the lootbox stays
            // as it was, on its own cell, until room is made.
            lootbox.GiveBackToChanceTable();
            _inventory.AddItem(item, pivotX, pivotY, smooth: false);
            FullNotifier?.Notify();
            return;
        }

        item.OpenLootbox(content);
        item.DefeatCost = defeatCost / 2;
        if (special)
        {
            item.IsSpecial = true;
        }

        // The content takes the lootbox's cell (or the one to its left); one too wide for either
        // glides to the first place where it fits.
        if (!_inventory.TryAddItem(item, _x, _y, smooth: false) && !_inventory.TryAddItem(item, smooth: true))
        {
            item.ReturnToPool();
        }

        for (var i = 0; i < extraItems; i++)
        {
            if (_inventory.IsFull())
            {
                continue;
            }

            var extra = item.Clone();
            if (extra == null)
            {
                break;
            }

            extra.Transform.Position = item.Transform.Position;
            extra.SetItem(lootbox.GetItemFromChanceTable(_inventory));
            extra.DefeatCost = defeatCost / 2;
            if (special)
            {
                extra.IsSpecial = true;
            }

            if (!_inventory.TryAddItem(extra, smooth: true))
            {
                extra.ReturnToPool();
            }
        }

        OnOpenLootbox?.Invoke();
    }

    private void Tap()
    {
        var item = _inventory?.PeekItem(_x, _y);
        var asset = item?.Item;
        if (item == null || asset == null || asset.Type != Item.SlotType.Lootbox || item.IsBlocked)
        {
            return;
        }

        if (asset.CreateSpecial)
        {
            OpenLootbox(item, 0, false);
        }
        else if (asset.IsAdLootbox)
        {
            if (item.MyTimer != null && item.MyTimer.IsStarted)
            {
                MyAdsManager.RewardedShow(watched => OpenWatchedAdLootbox(item, watched), AdLootboxPlacement, AdRewardType.hero_lootbox);
            }
            else
            {
                OpenLootbox(item, 3, false);
            }
        }
        else
        {
            OpenLootbox(item, 1, false);
        }
    }

    private void OpenWatchedAdLootbox(ItemBehaviour item, bool watched)
    {
        // The box may have been moved or merged while the advertisement played.
        if (watched && _inventory != null && _inventory.PeekItem(_x, _y) == item && item.Item is { IsAdLootbox: true })
        {
            OpenLootbox(item, 3, false);
        }
    }
}

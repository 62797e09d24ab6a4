using Squadforge.Game.Rewards;

namespace Squadforge.Game.Items;

public sealed partial class InventorySlot
{
    /// <summary>The placement name of the advertisement that opens a waiting advertisement lootbox.</summary>
    public const string AdLootboxPlacement = "hero_lootbox";

    /// <summary>
    /// Opens the lootbox on this cell: it becomes its first content, and up to
    /// <paramref name="extraItems"/> more contents glide from it to free cells. Each content carries
    /// half the lootbox's defeat cost.
    /// </summary>
    public void OpenLootbox(ItemBehaviour item, int extraItems, bool special)
    {
        if (_inventory == null || item.Item == null)
        {
            return;
        }

        var lootbox = item.Item;
        var defeatCost = item.DefeatCost;
        _inventory.RemoveItem(_x, _y);
        item.OpenLootbox(_inventory);
        item.DefeatCost = defeatCost / 2;
        if (special)
        {
            item.IsSpecial = true;
        }

        if (!_inventory.TryAddItem(item, _x, _y, smooth: false))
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

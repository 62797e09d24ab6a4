using Squadforge.Engine.Core;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Items;

public sealed partial class InventorySlot
{
    /// <summary>
    /// Opens the lootbox on this cell: it becomes its first content, and up to
    /// <paramref name="extraItems"/> more contents glide from it to free cells. Each content carries
    /// half the lootbox's defeat cost. A first content with room nowhere on the grid leaves the
    /// lootbox shut, and the grid's full notice blinks.
    /// </summary>
    public void OpenLootbox(ItemBehaviour item, int extraItems, bool special) => OpenLootbox(item, null, extraItems, special);

    /// <summary>As above, with the first content already drawn (before an advertisement) when <paramref name="drawn"/> is set.</summary>
    private bool OpenLootbox(ItemBehaviour item, Item? drawn, int extraItems, bool special)
    {
        if (_inventory == null || item.Item == null)
        {
            return false;
        }

        var lootbox = item.Item;
        var defeatCost = item.DefeatCost;
        var content = TakeOffAndDraw(item, drawn, out _, out _);
        if (content == null)
        {
            return false;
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
        return true;
    }

    /// <summary>
    /// Takes the lootbox off its cell (so it neither counts for the rigged roll nor takes room) and
    /// draws its first content, or takes <paramref name="drawn"/>. With room for that content
    /// nowhere it returns none: the draw is given back, the lootbox lies on its cell again as it
    /// was, and the grid's full notice blinks, since opening would throw the content away.
    /// </summary>
    private Item? TakeOffAndDraw(ItemBehaviour item, Item? drawn, out int pivotX, out int pivotY)
    {
        var lootbox = item.Item!;
        _inventory!.GetItemPivot(_x, _y, out pivotX, out pivotY);
        _inventory.RemoveItem(_x, _y);
        var content = drawn ?? lootbox.GetItemFromChanceTable(_inventory);
        if (_inventory.HasRoomFor(content))
        {
            return content;
        }

        lootbox.GiveBackToChanceTable();
        _inventory.AddItem(item, pivotX, pivotY, smooth: false);
        FullNotifier?.Notify();
        return null;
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
                OfferAdvertisement(item, asset);
            }
            else
            {
                OpenLootbox(item, 3, false);
            }

            OnAdLootboxTapped?.Invoke();
        }
        else
        {
            OpenLootbox(item, 1, false);
        }
    }

    /// <summary>
    /// The content is drawn, and found a place, before the advertisement window opens: a player who
    /// watches the advertisement to the end always gets the lootbox opened, and with no room for the
    /// content neither the window nor an advertisement is offered (the full notice says why).
    /// </summary>
    private void OfferAdvertisement(ItemBehaviour item, Item lootbox)
    {
        var window = AdLootboxWindow.Instance;
        if (window == null)
        {
            Log.Warning("There is no advertisement lootbox window; the lootbox waits for its timer.");
            return;
        }

        var content = TakeOffAndDraw(item, null, out var pivotX, out var pivotY);
        if (content == null)
        {
            return;
        }

        _inventory!.AddItem(item, pivotX, pivotY, smooth: false);
        window.Open(watched => OpenWatchedAdLootbox(item, lootbox, content, watched), item);
    }

    private void OpenWatchedAdLootbox(ItemBehaviour item, Item lootbox, Item content, bool watched)
    {
        // The box may have been moved or merged while the advertisement played. A window closed
        // without an advertisement answers false, and the drawn content goes back as well.
        var stillHere = _inventory != null && _inventory.PeekItem(_x, _y) == item && ReferenceEquals(item.Item, lootbox);
        if (!watched || !stillHere)
        {
            // Not given out after all: an in-order lootbox hands the same content out next time.
            lootbox.GiveBackToChanceTable();
            return;
        }

        if (!OpenLootbox(item, content, 3, false))
        {
            // The room went while the advertisement played. The watch is kept: the lootbox now
            // opens at a tap, without another advertisement, once room is made.
            item.MyTimer?.StopTimer();
        }
    }
}

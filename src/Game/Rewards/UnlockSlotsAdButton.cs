using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Game.Items;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Rewards;

/// <summary>
/// The offer over a grid's locked cells: an advertisement opens them for good. The unlock is kept
/// in the store, so a later start opens them again at once and never offers it. The offer counts
/// as shown only while its own inventory tab is the active one.
/// </summary>
public sealed class UnlockSlotsAdButton : AdOfferButton
{
    public const string KeyFormat = "{0}.InventorySlotsUnlocked";

    private readonly Action _onOwnTabSwitched;
    private readonly Action _onCellsOpened;
    private bool _adLoaded;
    private bool _unlocked;
    private bool _subscribed;

    public UnlockSlotsAdButton()
    {
        _onOwnTabSwitched = OnOwnTabSwitched;
        _onCellsOpened = Complete;
    }

    /// <summary>The tabs, whose switch to this offer's own tab reports the offer again.</summary>
    public SwapInventoryButton? SwapInventoryButton { get; set; }

    /// <summary>The offer is over the main inventory (true) or the hero inventory (false).</summary>
    public bool IsMain { get; set; } = true;

    public AdRewardType AdRewardType { get; set; } = AdRewardType.unlock_main_slots;

    /// <summary>The grid whose locked cells the offer opens.</summary>
    public Inventory? Inventory { get; set; }

    /// <summary>The locked look and the offer itself, hidden once the cells are open.</summary>
    public SceneObject? ToDisable { get; set; }

    public override AdRewardType RewardType => AdRewardType;

    /// <summary>The cells have been opened (by an advertisement now or before, or by a restored save).</summary>
    public bool IsUnlocked => _unlocked;

    /// <summary>The store key of this grid's unlock: "True.InventorySlotsUnlocked" for the main grid, "False..." for the hero grid.</summary>
    public string Key => KeyFor(IsMain);

    protected override bool IsOfferShown => IsMain == SwapInventoryButton.IsMainActive;

    public static string KeyFor(bool isMain) => string.Format(CultureInfo.InvariantCulture, KeyFormat, isMain);

    /// <summary>
    /// Read on the first frame rather than at creation: by then the store has been adopted (a store
    /// that is wiped must not open the cells), and the first level, whose load puts saved items on
    /// the opened cells, has not been loaded yet.
    /// </summary>
    protected override void Start()
    {
        if (Prefs.GetInt(Key, 0) == 1)
        {
            Unlock();
            return;
        }

        if (Inventory == null || !Inventory.HasBlockedSlots)
        {
            // Nothing locked, nothing to offer; nothing to remember either.
            ToDisable?.SetActive(false);
            return;
        }

        _subscribed = true;
        Inventory.OnBlockedSlotsCleared += _onCellsOpened;
        if (SwapInventoryButton != null)
        {
            if (IsMain)
            {
                SwapInventoryButton.OnMainTabSwitched += _onOwnTabSwitched;
            }
            else
            {
                SwapInventoryButton.OnHeroTabSwitched += _onOwnTabSwitched;
            }
        }

        Listen();
    }

    protected override void OnAvailable(bool loaded) => _adLoaded = loaded;

    protected override void Reward() => Unlock();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
    }

    private void OnOwnTabSwitched()
    {
        if (_adLoaded && !_unlocked)
        {
            MyAdsManager.RewardOffer(AdRewardType);
        }
    }

    private void Unlock()
    {
        Inventory?.ClearBlockedSlots();
        Complete();
        MyAdsManager.ResetTimer();
    }

    /// <summary>The cells are open for good: the offer goes away and the store remembers it.</summary>
    private void Complete()
    {
        if (_unlocked)
        {
            return;
        }

        _unlocked = true;
        StopListening();
        Unsubscribe();
        ToDisable?.SetActive(false);
        _adLoaded = false;
        Glimmer?.SetActive(false);
        Prefs.SetInt(Key, 1);
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        if (Inventory != null)
        {
            Inventory.OnBlockedSlotsCleared -= _onCellsOpened;
        }

        if (SwapInventoryButton != null)
        {
            SwapInventoryButton.OnMainTabSwitched -= _onOwnTabSwitched;
            SwapInventoryButton.OnHeroTabSwitched -= _onOwnTabSwitched;
        }
    }
}

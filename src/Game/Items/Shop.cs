using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Items;

/// <summary>
/// Sells one lootbox at a time, the current pack of levels' one, for its level times a price per
/// level; when the player cannot pay and a rewarded advertisement is ready, the box one pack
/// better is offered for watching it. Purchases go into the main inventory.
/// </summary>
public partial class Shop : Behaviour
{
    public const string AdPlacement = "not_enough_money_lootbox";
    public const string NoInventoryMessage = "Shop has no inventory to put lootboxes in.";
    public const string NoLootboxMessage = "Shop has no lootbox on sale.";

    private Item[] _allLootboxes = [];
    private ShopState _currentShopState = ShopState.Normal;
    private bool _rewardedEnabled;

    private readonly Action _switchStateAuto;
    private readonly Action<Enums.ResourceType, int> _switchStateBasedOnMoney;
    private readonly Action<bool> _switchStateBasedOnAdLoad;
    private readonly Action<bool> _getAdLootbox;

    public Shop()
    {
        _switchStateAuto = SwitchStateAuto;
        _switchStateBasedOnMoney = SwitchStateBasedOnMoney;
        _switchStateBasedOnAdLoad = SwitchStateBasedOnAdLoad;
        _getAdLootbox = GetAdLootbox;
    }

    /// <summary>Raised with the new state; a <see cref="ShopState.Normal"/> evaluation raises it every time, so the price refreshes.</summary>
    public event Action<ShopState>? OnStateChanged;

    /// <summary>How many consecutive levels share one lootbox; set in the editor.</summary>
    public int LevelsInPack { get; set; } = 10;

    /// <summary>The lootboxes on sale, one per pack of levels, each better than the one before; set in the editor.</summary>
    public Item[] AllLootboxes { get => _allLootboxes; set => _allLootboxes = value ?? []; }

    /// <summary>Where purchases go (the main inventory); set in the editor.</summary>
    public Inventory? Inventory { get; set; }

    /// <summary>Where a bought lootbox appears before it glides to its cell (the buy button); set in the editor.</summary>
    public Transform? ItemOrigin { get; set; }

    /// <summary>The notice that blinks when a purchase finds the inventory full; set in the editor.</summary>
    public InventoryFullNotifier? FullNotifier { get; set; }

    /// <summary>Money per lootbox level; set in the editor.</summary>
    public int LootBoxPricePerLevel { get; set; } = 10;

    public ShopState CurrentShopState => _currentShopState;

    /// <summary>A rewarded advertisement is ready, as the advertising service last reported.</summary>
    public bool IsAdLoaded { get; private set; }

    /// <summary>When set, a purchase gives this item instead of the current lootbox, at the current lootbox's price (tutorials set it).</summary>
    public Item? ItemOverride { get; set; }

    /// <summary>The lootbox on sale now: the current pack's, or the last one once every level is done.</summary>
    public Item? CurrentLootBox => Lookup(0, allDoneIndex: _allLootboxes.Length - 1);

    /// <summary>The current lootbox's level times the price per level (0 with nothing on sale).</summary>
    public int LootBoxPrice => (CurrentLootBox?.Level ?? 0) * LootBoxPricePerLevel;

    /// <summary>The lootbox one pack above the current one; the advertisement offer gives it.</summary>
    public Item? GetLootboxButHigher() => Lookup(1, allDoneIndex: _allLootboxes.Length - 1);

    /// <summary>The lootbox one pack below the current one; defeated enemies drop it.</summary>
    public Item? GetLootboxButLower() => Lookup(-1, allDoneIndex: _allLootboxes.Length - 2);

    /// <summary>Whether a purchase would go through now: the main tab is shown, the money covers the price and a cell is free.</summary>
    public bool CanBeBought() =>
        SwapInventoryButton.IsMainActive
        && ResourceHandler.GetResourceCount(Enums.ResourceType.Money) >= LootBoxPrice
        && Inventory != null && !Inventory.IsFull();

    /// <summary>
    /// The press of the buy button: a full inventory only blinks the notice; money that covers the
    /// price buys the lootbox (paid only once it has a cell); otherwise a ready advertisement is offered.
    /// </summary>
    public void BuyLootBox()
    {
        if (Inventory == null)
        {
            Log.Error(NoInventoryMessage);
            return;
        }

        if (Inventory.IsFull())
        {
            FullNotifier?.Notify();
            return;
        }

        var price = LootBoxPrice;
        if (ResourceHandler.GetResourceCount(Enums.ResourceType.Money) >= price)
        {
            var instance = Create(ItemOverride ?? CurrentLootBox, price);
            if (instance == null)
            {
                return;
            }

            if (Inventory.TryAddItem(instance, smooth: true))
            {
                ResourceHandler.TrySubtractResource(Enums.ResourceType.Money, price);
            }
            else
            {
                instance.ReturnToPool();
            }
        }
        else if (IsAdLoaded)
        {
            MyAdsManager.RewardedShow(_getAdLootbox, AdPlacement, AdRewardType.not_enough_money_lootbox);
        }
    }

    /// <summary>The end of the advertisement offer: a watched advertisement gives the better lootbox, worth its own sell cost.</summary>
    public void GetAdLootbox(bool gotReward)
    {
        if (!gotReward)
        {
            return;
        }

        MyAdsManager.ResetTimer();
        var lootbox = GetLootboxButHigher();
        var instance = Create(lootbox, lootbox?.SellCost ?? 0);
        if (instance != null && (Inventory == null || !Inventory.TryAddItem(instance, smooth: true)))
        {
            instance.ReturnToPool();
        }
    }

    /// <summary>Makes the shop's offer follow the availability of rewarded advertisements; the game controller calls it once at start.</summary>
    public void RewardedEnable()
    {
        _rewardedEnabled = true;
        MyAdsManager.RewardedEnable(_switchStateBasedOnAdLoad);
    }

    /// <summary>Re-evaluates the state from the money and the advertisement availability.</summary>
    public void SwitchStateAuto()
    {
        if (ResourceHandler.GetResourceCount(Enums.ResourceType.Money) < LootBoxPrice)
        {
            ChangeState(IsAdLoaded ? ShopState.NoMoneyWithAd : ShopState.NoMoneyNoAd, forceChange: false);
        }
        else
        {
            ChangeState(ShopState.Normal, forceChange: true);
        }
    }

    public void SwitchStateBasedOnMoney(Enums.ResourceType resourceType, int amount)
    {
        if (resourceType == Enums.ResourceType.Money)
        {
            SwitchStateAuto();
        }
    }

    public void SwitchStateBasedOnAdLoad(bool loaded)
    {
        IsAdLoaded = loaded;
        SwitchStateAuto();
    }

    /// <summary>Stores the state and raises <see cref="OnStateChanged"/>, unless it is unchanged and not forced.</summary>
    public void ChangeState(ShopState to, bool forceChange)
    {
        if (to == _currentShopState && !forceChange)
        {
            return;
        }

        _currentShopState = to;
        OnStateChanged?.Invoke(to);
    }

    protected override void Awake()
    {
        Level.OnLevelReady += _switchStateAuto;
        ResourceHandler.OnValueChanged += _switchStateBasedOnMoney;
    }

    protected override void OnDestroy()
    {
        Level.OnLevelReady -= _switchStateAuto;
        ResourceHandler.OnValueChanged -= _switchStateBasedOnMoney;
        if (_rewardedEnabled)
        {
            MyAdsManager.RewardedDisable(_switchStateBasedOnAdLoad);
        }
    }

    /// <summary>A new instance of <paramref name="item"/> at the item origin carrying <paramref name="defeatCost"/>; none when it cannot be made.</summary>
    private ItemBehaviour? Create(Item? item, int defeatCost)
    {
        if (item == null)
        {
            Log.Error(NoLootboxMessage);
            return null;
        }

        var generator = ItemGenerator.Instance;
        if (generator == null)
        {
            Log.Error(ItemGenerator.MissingMessage);
            return null;
        }

        var instance = generator.Create(item);
        if (instance == null)
        {
            return null;
        }

        if (ItemOrigin != null)
        {
            instance.Transform.Position = ItemOrigin.Position;
        }

        instance.DefeatCost = defeatCost;
        return instance;
    }

    /// <summary>The entry <paramref name="packOffset"/> packs from the current level's; indices past either end take the nearest end.</summary>
    private Item? Lookup(int packOffset, int allDoneIndex)
    {
        if (_allLootboxes.Length == 0)
        {
            return null;
        }

        int index;
        if (Statistics.AllLevelsCompleted)
        {
            index = allDoneIndex;
        }
        else
        {
            var pack = LevelsInPack > 0 ? Statistics.CurrentLevelIndex / LevelsInPack : 0;
            index = pack + packOffset;
        }

        return _allLootboxes[Math.Clamp(index, 0, _allLootboxes.Length - 1)];
    }
}

using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;
using Squadforge.Game.UI;

namespace Squadforge.Game.Items;

/// <summary>
/// The shop's buy button. It shows what a press does now: the lootbox and its price, the same on a
/// disabled-looking background when the money does not cover it (a press still blinks the full
/// notice or does nothing), or the better lootbox for free with the advertisement look.
/// </summary>
public sealed class BuyLootboxButton : Behaviour
{
    public const string FreeText = "Free";

    private bool _isBlockedOverride;
    private Sprite? _moneySprite;
    private int _shownPrice = -1;
    private readonly Action _buy;
    private readonly Action<Shop.ShopState> _updateUI;

    public BuyLootboxButton()
    {
        _buy = Buy;
        _updateUI = UpdateUI;
    }

    public Shop? Shop { get; set; }

    /// <summary>The engine button of the buy button.</summary>
    public Button? Button { get; set; }

    /// <summary>The game's button whose press buys.</summary>
    public MyButton? BuyButton { get; set; }

    public Sprite? NormalBackgroundSprite { get; set; }
    public Sprite? DisabledBackgroundSprite { get; set; }
    public Sprite? AdBackgroundSprite { get; set; }

    /// <summary>The advertisement mark shown in place of the coin on the free offer.</summary>
    public Sprite? AdSprite { get; set; }

    public Image? ButtonImage { get; set; }

    /// <summary>The coin beside the price; its own picture is the normal money icon.</summary>
    public Image? MoneyImage { get; set; }

    public Image? LootboxImage { get; set; }
    public Text? PriceText { get; set; }

    /// <summary>While set (tutorials), the button takes no press and shows the disabled background over its own.</summary>
    public bool IsBlockedOverride
    {
        get => _isBlockedOverride;
        set
        {
            _isBlockedOverride = value;
            if (Button != null)
            {
                Button.Interactable = !value;
            }

            if (ButtonImage != null)
            {
                ButtonImage.OverrideSprite = value ? DisabledBackgroundSprite : null;
            }
        }
    }

    public void UpdateUI(Shop.ShopState shopState)
    {
        if (Shop == null)
        {
            return;
        }

        if (shopState == Shop.ShopState.NoMoneyWithAd)
        {
            Show(Shop.GetLootboxButHigher(), AdSprite, AdBackgroundSprite);
            if (PriceText != null)
            {
                PriceText.Value = FreeText;
            }

            _shownPrice = -1;
            MyAdsManager.RewardOffer(AdRewardType.not_enough_money_lootbox);
            return;
        }

        Show(Shop.CurrentLootBox, _moneySprite, shopState == Shop.ShopState.Normal ? NormalBackgroundSprite : DisabledBackgroundSprite);
        var price = Shop.LootBoxPrice;
        if (PriceText != null && price != _shownPrice)
        {
            PriceText.Value = price.ToString(CultureInfo.InvariantCulture);
            _shownPrice = price;
        }
    }

    protected override void Awake()
    {
        _moneySprite = MoneyImage?.Sprite;
        if (BuyButton != null)
        {
            BuyButton.OnClick += _buy;
        }

        if (Shop != null)
        {
            Shop.OnStateChanged += _updateUI;
            UpdateUI(Shop.CurrentShopState);
        }
    }

    protected override void OnDestroy()
    {
        if (BuyButton != null)
        {
            BuyButton.OnClick -= _buy;
        }

        if (Shop != null)
        {
            Shop.OnStateChanged -= _updateUI;
        }
    }

    private void Buy() => Shop?.BuyLootBox();

    private void Show(Item? lootbox, Sprite? moneySprite, Sprite? background)
    {
        if (LootboxImage != null)
        {
            LootboxImage.Sprite = lootbox?.Icon;
        }

        if (MoneyImage != null)
        {
            MoneyImage.Sprite = moneySprite;
        }

        if (ButtonImage != null)
        {
            ButtonImage.Sprite = background;
        }
    }
}

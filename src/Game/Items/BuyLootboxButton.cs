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

    private Shop? _shop;
    private Button? _button;
    private MyButton? _buyButton;
    private Sprite? _normalBackgroundSprite;
    private Sprite? _disabledBackgroundSprite;
    private Sprite? _adBackgroundSprite;
    private Sprite? _adSprite;
    private Image? _buttonImage;
    private Image? _moneyImage;
    private Image? _lootboxImage;
    private Text? _priceText;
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

    public Shop? Shop { get => _shop; set => _shop = value; }

    /// <summary>The engine button of the buy button.</summary>
    public Button? Button { get => _button; set => _button = value; }

    /// <summary>The game's button whose press buys.</summary>
    public MyButton? BuyButton { get => _buyButton; set => _buyButton = value; }

    public Sprite? NormalBackgroundSprite { get => _normalBackgroundSprite; set => _normalBackgroundSprite = value; }
    public Sprite? DisabledBackgroundSprite { get => _disabledBackgroundSprite; set => _disabledBackgroundSprite = value; }
    public Sprite? AdBackgroundSprite { get => _adBackgroundSprite; set => _adBackgroundSprite = value; }

    /// <summary>The advertisement mark shown in place of the coin on the free offer.</summary>
    public Sprite? AdSprite { get => _adSprite; set => _adSprite = value; }

    public Image? ButtonImage { get => _buttonImage; set => _buttonImage = value; }

    /// <summary>The coin beside the price; its own picture is the normal money icon.</summary>
    public Image? MoneyImage { get => _moneyImage; set => _moneyImage = value; }

    public Image? LootboxImage { get => _lootboxImage; set => _lootboxImage = value; }
    public Text? PriceText { get => _priceText; set => _priceText = value; }

    /// <summary>While set (tutorials), the button takes no press and shows the disabled background over its own.</summary>
    public bool IsBlockedOverride
    {
        get => _isBlockedOverride;
        set
        {
            _isBlockedOverride = value;
            if (_button != null)
            {
                _button.Interactable = !value;
            }

            if (_buttonImage != null)
            {
                _buttonImage.OverrideSprite = value ? _disabledBackgroundSprite : null;
            }
        }
    }

    public void UpdateUI(Shop.ShopState shopState)
    {
        if (_shop == null)
        {
            return;
        }

        if (shopState == Shop.ShopState.NoMoneyWithAd)
        {
            Show(_shop.GetLootboxButHigher(), _adSprite, _adBackgroundSprite);
            if (_priceText != null)
            {
                _priceText.Value = FreeText;
            }

            _shownPrice = -1;
            MyAdsManager.RewardOffer(AdRewardType.not_enough_money_lootbox);
            return;
        }

        Show(_shop.CurrentLootBox, _moneySprite, shopState == Shop.ShopState.Normal ? _normalBackgroundSprite : _disabledBackgroundSprite);
        var price = _shop.LootBoxPrice;
        if (_priceText != null && price != _shownPrice)
        {
            _priceText.Value = price.ToString(CultureInfo.InvariantCulture);
            _shownPrice = price;
        }
    }

    protected override void Awake()
    {
        _moneySprite = _moneyImage?.Sprite;
        if (_buyButton != null)
        {
            _buyButton.OnClick += _buy;
        }

        if (_shop != null)
        {
            _shop.OnStateChanged += _updateUI;
            UpdateUI(_shop.CurrentShopState);
        }
    }

    protected override void OnDestroy()
    {
        if (_buyButton != null)
        {
            _buyButton.OnClick -= _buy;
        }

        if (_shop != null)
        {
            _shop.OnStateChanged -= _updateUI;
        }
    }

    private void Buy() => _shop?.BuyLootBox();

    private void Show(Item? lootbox, Sprite? moneySprite, Sprite? background)
    {
        if (_lootboxImage != null)
        {
            _lootboxImage.Sprite = lootbox?.Icon;
        }

        if (_moneyImage != null)
        {
            _moneyImage.Sprite = moneySprite;
        }

        if (_buttonImage != null)
        {
            _buttonImage.Sprite = background;
        }
    }
}

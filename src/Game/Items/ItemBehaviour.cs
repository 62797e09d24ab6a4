using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.Items.Effects;
using Squadforge.Game.Platform.Haptics;

namespace Squadforge.Game.Items;

/// <summary>
/// One placed instance of an <see cref="Item"/> on the interface layer: it lies on a grid cell,
/// sits in an equipment slot or hangs under the finger. Carries the money value of its item
/// (<see cref="DefeatCost"/>) and the countdown of an advertisement lootbox. Pooled; made only by
/// <see cref="ItemGenerator.Create"/>.
/// </summary>
public sealed partial class ItemBehaviour : Behaviour
{
    /// <summary>How long an advertisement lootbox asks for an advertisement before it opens freely.</summary>
    public const float AdLootboxSeconds = 3600f;

    private static readonly string[] LevelLabels = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    private Image? _image;
    private RectTransform? _rectTransform;
    private ItemScaler? _itemScaler;
    private MyTimer? _myTimer;
    private SceneObject? _adLabel;
    private SceneObject? _timerText;
    private Image? _levelImage;
    private Text? _levelText;
    private Image? _backing;
    private Sprite? _maxLevel5Sprite;
    private Sprite? _maxLevel6Sprite;
    private Sprite? _maxLevelDefaultSprite;
    private Sprite?[] _levelSprites = [];
    private Sprite? _fallbackIcon;
    private float _iconSize = 140f;
    private Item? _item;

    static ItemBehaviour() => StaticState.Register(static () =>
    {
        OnGlobalReroll = null;
        OnGlobalUpgrade = null;
    });

    /// <summary>A lootbox has just been opened (its instance now shows the first content).</summary>
    public static event Action? OnGlobalReroll;

    /// <summary>An instance has just been upgraded by a merge, anywhere.</summary>
    public static event Action? OnGlobalUpgrade;

    /// <summary>This instance has been upgraded; the argument is the new item. Cleared by <see cref="Restore"/>.</summary>
    public event Action<Item>? OnUpgrade;

    public Image? Image { get => _image; set => _image = value; }
    public RectTransform? RectTransform { get => _rectTransform; set => _rectTransform = value; }
    public ItemScaler? ItemScaler { get => _itemScaler; set => _itemScaler = value; }
    public MyTimer? MyTimer { get => _myTimer; set => _myTimer = value; }
    public SceneObject? AdLabel { get => _adLabel; set => _adLabel = value; }
    public SceneObject? TimerText { get => _timerText; set => _timerText = value; }
    public Image? LevelImage { get => _levelImage; set => _levelImage = value; }

    /// <summary>The level number drawn over the badge.</summary>
    public Text? LevelText { get => _levelText; set => _levelText = value; }

    /// <summary>The plate behind the icon, tinted by the item's level.</summary>
    public Image? Backing { get => _backing; set => _backing = value; }

    public Sprite? MaxLevel5Sprite { get => _maxLevel5Sprite; set => _maxLevel5Sprite = value; }
    public Sprite? MaxLevel6Sprite { get => _maxLevel6Sprite; set => _maxLevel6Sprite = value; }
    public Sprite? MaxLevelDefaultSprite { get => _maxLevelDefaultSprite; set => _maxLevelDefaultSprite = value; }

    /// <summary>Badges of mergeable items, entry level − 1 for each level.</summary>
    public Sprite?[] LevelSprites { get => _levelSprites; set => _levelSprites = value ?? []; }

    /// <summary>Drawn when an item has no icon of its own.</summary>
    public Sprite? FallbackIcon { get => _fallbackIcon; set => _fallbackIcon = value; }

    /// <summary>Interface size of one grid cell; the picture is this times the item's width by its height.</summary>
    public float IconSize { get => _iconSize; set => _iconSize = value; }

    public Item? Item => _item;

    /// <summary>Came out of a lootbox opened as special; cleared by every <see cref="SetItem"/>.</summary>
    public bool IsSpecial { get; set; }

    /// <summary>The money value this instance carries.</summary>
    public int DefeatCost { get; set; }

    /// <summary>The target of a running merge animation: it cannot be taken.</summary>
    public bool IsBlocked { get; set; }

    /// <summary>Shows another item: picture, pulse and advertisement timer follow it.</summary>
    public void SetItem(Item? item)
    {
        _item = item;
        UpdateUI();
        if (item != null && item.Type == Item.SlotType.Lootbox)
        {
            _itemScaler?.StartScale();
        }
        else
        {
            _itemScaler?.StopScale();
        }

        if (_myTimer != null)
        {
            if (item != null && item.IsAdLootbox)
            {
                _myTimer.SetTimer(AdLootboxSeconds);
                _myTimer.StartTimer();
            }
            else
            {
                _myTimer.StopTimer();
            }
        }

        IsSpecial = false;
    }

    /// <summary>Refreshes icon, badge, labels and size from the item shown.</summary>
    public void UpdateUI()
    {
        if (_item == null)
        {
            return;
        }

        if (_image != null)
        {
            _image.Sprite = _item.Icon ?? _fallbackIcon;
            _image.PreserveAspect = true;
        }

        if (_backing != null)
        {
            _backing.Color = ItemLook.BackingColor(_item.Level);
        }

        var isAd = _item.IsAdLootbox;
        if (_levelImage != null)
        {
            _levelImage.Sprite = BadgeFor(_item);
            _levelImage.SetNativeSize();
            _levelImage.SceneObject.SetActive(!isAd);
        }

        if (_levelText != null)
        {
            _levelText.Value = _item.Level >= 0 && _item.Level < LevelLabels.Length ? LevelLabels[_item.Level] : _item.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        _adLabel?.SetActive(isAd);
        _timerText?.SetActive(isAd);
        var rect = _rectTransform ?? Transform as RectTransform;
        if (rect != null)
        {
            rect.SizeDelta = new System.Numerics.Vector2(_iconSize * _item.Width, _iconSize * _item.Height);
        }
    }

    /// <summary>Merges <paramref name="otherItem"/> (the same item, as the caller made sure) into this one.</summary>
    public bool TryUpgrade(ItemBehaviour otherItem, bool updateUI)
    {
        var next = _item?.NextUpgrade;
        if (next == null)
        {
            return false;
        }

        _item = next;
        DefeatCost += otherItem.DefeatCost;
        if (updateUI)
        {
            UpdateUI();
            PlayMergeParticles();
        }

        OnUpgrade?.Invoke(next);
        OnGlobalUpgrade?.Invoke();
        return true;
    }

    /// <summary>Turns this lootbox into its first content, rolled against what lies in <paramref name="inventory"/>.</summary>
    public void OpenLootbox(IItemGrid inventory)
    {
        if (_item == null)
        {
            return;
        }

        OpenLootbox(_item.GetItemFromChanceTable(inventory));
    }

    /// <summary>Turns this lootbox into <paramref name="content"/>, already drawn from its table.</summary>
    public void OpenLootbox(Item content)
    {
        MyVibration.Haptic(MyHapticTypes.LightImpact);
        SetItem(content);
        PlayLootboxParticles();
        OnGlobalReroll?.Invoke();
    }

    /// <summary>A new instance of the same item; defeat cost and flags are not copied.</summary>
    public ItemBehaviour? Clone()
    {
        var generator = ItemGenerator.Instance;
        if (generator == null)
        {
            Log.Error(ItemGenerator.MissingMessage);
            return null;
        }

        return generator.Create(_item);
    }

    public void ShowLevel() => _levelImage?.SceneObject.SetActive(_item == null || !_item.IsAdLootbox);

    /// <summary>Forgets every subscriber of <see cref="OnUpgrade"/>; done before the instance goes back to the pool.</summary>
    public void Restore() => OnUpgrade = null;

    /// <summary>Restores the instance and gives it back to its pool (an instance made outside a pool is destroyed).</summary>
    public void ReturnToPool()
    {
        Restore();
        IsBlocked = false;
        FollowPointer = false;
        _moveTween.Kill(complete: false);
        if (SceneObject.GetComponent<Poolable>()?.OriginalObject != null)
        {
            GlobalObjectPools.Release(SceneObject);
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void Awake()
    {
        _rectTransform ??= Transform as RectTransform;
        UpdateUI();
    }

    private Sprite? BadgeFor(Item item)
    {
        if (item.NextUpgrade == null)
        {
            return item.Level switch
            {
                6 => _maxLevel6Sprite,
                5 => _maxLevel5Sprite,
                _ => _maxLevelDefaultSprite,
            };
        }

        var index = item.Level - 1;
        return index >= 0 && index < _levelSprites.Length ? _levelSprites[index] : null;
    }
}

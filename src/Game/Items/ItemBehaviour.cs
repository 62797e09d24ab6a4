using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.Items.Effects;
using Squadforge.Game.Platform.Haptics;
using Squadforge.Game.Audio;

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

    private Sprite?[] _levelSprites = [];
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

    public Image? Image { get; set; }
    public RectTransform? RectTransform { get; set; }
    public ItemScaler? ItemScaler { get; set; }
    public MyTimer? MyTimer { get; set; }
    public SceneObject? AdLabel { get; set; }
    public SceneObject? TimerText { get; set; }
    public Image? LevelImage { get; set; }

    /// <summary>The level number drawn over the badge.</summary>
    public Text? LevelText { get; set; }

    /// <summary>The plate behind the icon, tinted by the item's level.</summary>
    public Image? Backing { get; set; }

    public Sprite? MaxLevel5Sprite { get; set; }
    public Sprite? MaxLevel6Sprite { get; set; }
    public Sprite? MaxLevelDefaultSprite { get; set; }

    /// <summary>Badges of mergeable items, entry level − 1 for each level.</summary>
    public Sprite?[] LevelSprites { get => _levelSprites; set => _levelSprites = value ?? []; }

    /// <summary>Drawn when an item has no icon of its own.</summary>
    public Sprite? FallbackIcon { get; set; }

    /// <summary>Interface size of one grid cell; the picture is this times the item's width by its height.</summary>
    public float IconSize { get; set; } = 140f;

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
            ItemScaler?.StartScale();
        }
        else
        {
            ItemScaler?.StopScale();
        }

        if (MyTimer != null)
        {
            if (item != null && item.IsAdLootbox)
            {
                MyTimer.SetTimer(AdLootboxSeconds);
                MyTimer.StartTimer();
            }
            else
            {
                MyTimer.StopTimer();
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

        if (Image != null)
        {
            Image.Sprite = _item.Icon ?? FallbackIcon;
            Image.PreserveAspect = true;
        }

        if (Backing != null)
        {
            Backing.Color = ItemLook.BackingColor(_item.Level);
        }

        var isAd = _item.IsAdLootbox;
        if (LevelImage != null)
        {
            LevelImage.Sprite = BadgeFor(_item);
            LevelImage.SetNativeSize();
            LevelImage.SceneObject.SetActive(!isAd);
        }

        if (LevelText != null)
        {
            LevelText.Value = _item.Level >= 0 && _item.Level < LevelLabels.Length ? LevelLabels[_item.Level] : _item.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        AdLabel?.SetActive(isAd);
        TimerText?.SetActive(isAd);
        var rect = RectTransform ?? Transform as RectTransform;
        if (rect != null)
        {
            rect.SizeDelta = new System.Numerics.Vector2(IconSize * _item.Width, IconSize * _item.Height);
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
        GameSounds.Play(SoundEffect.LootboxOpen);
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

    public void ShowLevel() => LevelImage?.SceneObject.SetActive(_item == null || !_item.IsAdLootbox);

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
        RectTransform ??= Transform as RectTransform;
        UpdateUI();
    }

    private Sprite? BadgeFor(Item item)
    {
        if (item.NextUpgrade == null)
        {
            return item.Level switch
            {
                6 => MaxLevel6Sprite,
                5 => MaxLevel5Sprite,
                _ => MaxLevelDefaultSprite,
            };
        }

        var index = item.Level - 1;
        return index >= 0 && index < _levelSprites.Length ? _levelSprites[index] : null;
    }
}

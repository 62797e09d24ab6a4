using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Items;

/// <summary>
/// The drop target that sells the held item for its sell cost. While an item is held it shows
/// that item's price; a sale takes the item at once and sends a "+cost" label to the money
/// display, which pays when the label arrives.
/// </summary>
public sealed class SellSlot : Slot
{
    private SellFlyInfo? _sellFlyInfoCache;
    private Sprite? _ownSprite;
    private readonly Action<ItemBehaviour> _showSellInfo;
    private readonly Action<ItemBehaviour> _hideSellInfo;

    private static readonly Action<object?> Arrived = static label => ((SellFlyInfo)label!).Seller?.Pay((SellFlyInfo)label!);

    static SellSlot() => StaticState.Register(static () => OnSold = null);

    public SellSlot()
    {
        _showSellInfo = ShowSellInfo;
        _hideSellInfo = HideSellInfo;
    }

    /// <summary>An item has just been sold: the instance, on its way back to the pool.</summary>
    public static event Action<ItemBehaviour>? OnSold;

    /// <summary>The slot's look while an item is held; set in the editor.</summary>
    public Sprite? EmptySprite { get; set; }

    /// <summary>The price of the held item.</summary>
    public Text? SellText { get; set; }

    /// <summary>The price panel, shown while an item is held.</summary>
    public SceneObject? SellInfo { get; set; }

    /// <summary>The slot's image; its own picture is the idle look.</summary>
    public Image? Image { get; set; }

    /// <summary>The template of the flying label.</summary>
    public Prefab? SellFlyInfoPrefab { get; set; }

    /// <summary>Where flying labels start, as their parent.</summary>
    public Transform? FlyHolder { get; set; }

    /// <summary>Where labels fly to: the money display.</summary>
    public Transform? FlyTarget { get; set; }

    /// <summary>Seconds of a label's flight.</summary>
    public float FlyDuration { get; set; } = 0.5f;

    public void ShowSellInfo(ItemBehaviour itemBehaviour)
    {
        if (Image != null)
        {
            Image.Sprite = EmptySprite;
        }

        SellInfo?.SetActive(true);
        if (SellText != null)
        {
            SellText.Value = (itemBehaviour.Item?.SellCost ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void HideSellInfo(ItemBehaviour itemBehaviour)
    {
        if (Image != null)
        {
            Image.Sprite = _ownSprite;
        }

        SellInfo?.SetActive(false);
    }

    /// <summary>Sells the held item: it goes back to the pool at once and its sell cost flies to the money display.</summary>
    public override bool TryAddItemFromBuffer()
    {
        var held = ItemBuffer.Item;
        if (held == null)
        {
            return false;
        }

        var cost = held.Item?.SellCost ?? 0;
        OnSold?.Invoke(held);
        held.ReturnToPool();
        if (SellFlyInfoPrefab == null || FlyHolder == null || FlyTarget == null)
        {
            // Without a label to fly, the sale pays on the spot.
            ResourceHandler.AddResource(Enums.ResourceType.Money, cost, autoSave: false, Transform.Position, fly: true);
            return true;
        }

        _sellFlyInfoCache = GlobalObjectPools.Get<SellFlyInfo>(SellFlyInfoPrefab);
        var label = _sellFlyInfoCache;
        _sellFlyInfoCache = null;
        label.Transform.SetParent(FlyHolder, worldPositionStays: false);
        label.SetCost(cost);
        label.Seller = this;
        label.Transform.LocalPosition = Vector3.Zero;
        label.Transform.LocalRotation = Quaternion.Identity;
        label.Transform.LocalScale = Vector3.One;
        label.Transform.DoMove(FlyTarget.Position, FlyDuration).SetEase(Ease.OutCubic).OnComplete(label, Arrived);
        return true;
    }

    protected override void Awake()
    {
        _ownSprite = Image?.Sprite;
        ItemBuffer.OnBufferFilled += _showSellInfo;
        ItemBuffer.OnBufferEmptied += _hideSellInfo;
    }

    protected override void OnDestroy()
    {
        ItemBuffer.OnBufferFilled -= _showSellInfo;
        ItemBuffer.OnBufferEmptied -= _hideSellInfo;
    }

    private void Pay(SellFlyInfo label)
    {
        label.Seller = null;
        var at = FlyTarget != null ? FlyTarget.Position : Transform.Position;
        ResourceHandler.AddResource(Enums.ResourceType.Money, label.Cost, autoSave: false, at, fly: true);
        GlobalObjectPools.Release(label);
    }
}

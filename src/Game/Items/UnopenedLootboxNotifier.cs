using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Game.Items;

/// <summary>
/// The badge on an inventory tab: it pops up while the other panel is shown and the watched grid
/// holds an unopened lootbox (or, with <see cref="AnyItem"/>, whenever the grid changes), and it
/// shrinks away when the lootbox is gone or the player opens the badge's own panel.
/// </summary>
public sealed class UnopenedLootboxNotifier : Behaviour
{
    private bool _notificationEnabled;
    private Tween _scaleTween;
    private readonly Action _checkInventory;
    private readonly Action _turnOffMainNotification;
    private readonly Action _turnOffHeroNotification;

    public UnopenedLootboxNotifier()
    {
        _checkInventory = CheckInventory;
        _turnOffMainNotification = TurnOffMainNotification;
        _turnOffHeroNotification = TurnOffHeroNotification;
    }

    public SwapInventoryButton? SwapInventoryButton { get; set; }

    /// <summary>The badge watches the main inventory; false: the hero inventory.</summary>
    public bool IsMain { get; set; }

    /// <summary>The watched grid.</summary>
    public Inventory? Inventory { get; set; }

    /// <summary>The badge that is scaled in and out.</summary>
    public Transform? Notification { get; set; }

    /// <summary>Seconds the badge takes to grow or shrink.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Any change of the watched grid shows the badge, not only an unopened lootbox.</summary>
    public bool AnyItem { get; set; }

    /// <summary>The badge is shown.</summary>
    public bool NotificationEnabled => _notificationEnabled;

    /// <summary>Shows or hides the badge after a change of the watched grid, unless its own panel is the one shown.</summary>
    public void CheckInventory()
    {
        if (IsMain == SwapInventoryButton.IsMainActive)
        {
            return;
        }

        if (AnyItem || (Inventory != null && Inventory.ContainsOfType(Item.SlotType.Lootbox, out _)))
        {
            if (!_notificationEnabled)
            {
                _notificationEnabled = true;
                ScaleTo(1f);
            }
        }
        else if (_notificationEnabled)
        {
            _notificationEnabled = false;
            ScaleTo(0f);
        }
    }

    /// <summary>The main panel was opened: a main badge goes away.</summary>
    public void TurnOffMainNotification()
    {
        if (IsMain)
        {
            TurnOff();
        }
    }

    /// <summary>The hero panel was opened: a hero badge goes away.</summary>
    public void TurnOffHeroNotification()
    {
        if (!IsMain)
        {
            TurnOff();
        }
    }

    protected override void Awake()
    {
        if (Notification != null)
        {
            Notification.LocalScale = System.Numerics.Vector3.Zero;
        }

        if (Inventory != null)
        {
            Inventory.OnAmountChanged += _checkInventory;
        }

        if (SwapInventoryButton != null)
        {
            SwapInventoryButton.OnMainTabSwitched += _turnOffMainNotification;
            SwapInventoryButton.OnHeroTabSwitched += _turnOffHeroNotification;
        }
    }

    protected override void OnDestroy()
    {
        if (Inventory != null)
        {
            Inventory.OnAmountChanged -= _checkInventory;
        }

        if (SwapInventoryButton != null)
        {
            SwapInventoryButton.OnMainTabSwitched -= _turnOffMainNotification;
            SwapInventoryButton.OnHeroTabSwitched -= _turnOffHeroNotification;
        }

        _scaleTween.Kill(complete: false);
    }

    private void TurnOff()
    {
        _notificationEnabled = false;
        ScaleTo(0f);
    }

    private void ScaleTo(float scale)
    {
        _scaleTween.Kill(complete: false);
        if (Notification != null)
        {
            _scaleTween = Notification.DoScale(scale, Duration);
        }
    }
}

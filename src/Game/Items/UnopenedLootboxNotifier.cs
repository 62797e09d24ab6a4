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
    private SwapInventoryButton? _swapInventoryButton;
    private bool _isMain;
    private Inventory? _inventory;
    private Transform? _notification;
    private float _duration = 0.3f;
    private bool _anyItem;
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

    public SwapInventoryButton? SwapInventoryButton { get => _swapInventoryButton; set => _swapInventoryButton = value; }

    /// <summary>The badge watches the main inventory; false: the hero inventory.</summary>
    public bool IsMain { get => _isMain; set => _isMain = value; }

    /// <summary>The watched grid.</summary>
    public Inventory? Inventory { get => _inventory; set => _inventory = value; }

    /// <summary>The badge that is scaled in and out.</summary>
    public Transform? Notification { get => _notification; set => _notification = value; }

    /// <summary>Seconds the badge takes to grow or shrink.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    /// <summary>Any change of the watched grid shows the badge, not only an unopened lootbox.</summary>
    public bool AnyItem { get => _anyItem; set => _anyItem = value; }

    /// <summary>The badge is shown.</summary>
    public bool NotificationEnabled => _notificationEnabled;

    /// <summary>Shows or hides the badge after a change of the watched grid, unless its own panel is the one shown.</summary>
    public void CheckInventory()
    {
        if (_isMain == SwapInventoryButton.IsMainActive)
        {
            return;
        }

        if (_anyItem || (_inventory != null && _inventory.ContainsOfType(Item.SlotType.Lootbox, out _)))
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
        if (_isMain)
        {
            TurnOff();
        }
    }

    /// <summary>The hero panel was opened: a hero badge goes away.</summary>
    public void TurnOffHeroNotification()
    {
        if (!_isMain)
        {
            TurnOff();
        }
    }

    protected override void Awake()
    {
        if (_notification != null)
        {
            _notification.LocalScale = System.Numerics.Vector3.Zero;
        }

        if (_inventory != null)
        {
            _inventory.OnAmountChanged += _checkInventory;
        }

        if (_swapInventoryButton != null)
        {
            _swapInventoryButton.OnMainTabSwitched += _turnOffMainNotification;
            _swapInventoryButton.OnHeroTabSwitched += _turnOffHeroNotification;
        }
    }

    protected override void OnDestroy()
    {
        if (_inventory != null)
        {
            _inventory.OnAmountChanged -= _checkInventory;
        }

        if (_swapInventoryButton != null)
        {
            _swapInventoryButton.OnMainTabSwitched -= _turnOffMainNotification;
            _swapInventoryButton.OnHeroTabSwitched -= _turnOffHeroNotification;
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
        if (_notification != null)
        {
            _scaleTween = _notification.DoScale(scale, _duration);
        }
    }
}

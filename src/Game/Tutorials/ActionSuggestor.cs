using Squadforge.Engine.Core;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// Helps an idle player once the hero tutorial is behind them: after <see cref="DelayBeforeSuggest"/>
/// seconds without a touch or a key it shows the most useful next action with the tutorial hand
/// (merge, buy, equip, create, fight). Any touch or key takes the hint away and the wait starts
/// again from zero. Paused while an offer window, a feature tutorial or the hero menu is open.
/// </summary>
public sealed partial class ActionSuggestor : Behaviour
{
    private EquipmentUI? _unitEquipmentUI;
    private Equipment? _unitEquipment;
    private LevelManagerController? _levelManager;
    private Inventory? _mainInventory;
    private Inventory? _heroInventory;
    private Squad? _squad;
    private EquipmentUI? _equipmentUI;
    private EquipmentUI? _heroEquipmentUI;
    private Shop? _shop;
    private Transform? _lootboxButtonTransform;
    private Transform? _createButtonTransform;
    private Transform? _fightButtonTransform;
    private FightButton? _fightButton;
    private HeroTutorial? _tutorial;
    private AdLootboxTutorial? _adLootboxTutorial;
    private UnitEquipmentTutorial? _unitEquipmentTutorial;
    private float _delayBeforeSuggest = 6f;
    private ItemBehaviour? _itemBehaviourCache;
    private bool _suggestLaunched;
    private bool _shouldUpdate;

    // The pending wait: counted down in Update, so an idle player costs nothing per frame.
    private bool _waiting;
    private float _waitLeft;

    private LevelManagerBase? _subscribedSource;
    private AdLootboxWindow? _adLootboxWindow;
    private readonly Action _startUpdate;
    private readonly Action _startUpdateIfTutorialPassed;
    private readonly Action _stopUpdateAndSuggestions;
    private readonly Action _stopSuggestions;
    private readonly Action<ItemBehaviour, int, int, bool> _processItemAdded;

    public ActionSuggestor()
    {
        _startUpdate = StartUpdate;
        _startUpdateIfTutorialPassed = StartUpdateIfTutorialPassed;
        _stopUpdateAndSuggestions = StopUpdateAndSuggestions;
        _stopSuggestions = StopSuggestions;
        _processItemAdded = ProcessItemAdded;
    }

    public EquipmentUI? UnitEquipmentUI { get => _unitEquipmentUI; set => _unitEquipmentUI = value; }

    public Equipment? UnitEquipment { get => _unitEquipment; set => _unitEquipment = value; }

    public LevelManagerController? LevelManager { get => _levelManager; set => _levelManager = value; }

    public Inventory? MainInventory { get => _mainInventory; set => _mainInventory = value; }

    public Inventory? HeroInventory { get => _heroInventory; set => _heroInventory = value; }

    public Squad? Squad { get => _squad; set => _squad = value; }

    public EquipmentUI? EquipmentUI { get => _equipmentUI; set => _equipmentUI = value; }

    public EquipmentUI? HeroEquipmentUI { get => _heroEquipmentUI; set => _heroEquipmentUI = value; }

    public Shop? Shop { get => _shop; set => _shop = value; }

    public Transform? LootboxButtonTransform { get => _lootboxButtonTransform; set => _lootboxButtonTransform = value; }

    public Transform? CreateButtonTransform { get => _createButtonTransform; set => _createButtonTransform = value; }

    public Transform? FightButtonTransform { get => _fightButtonTransform; set => _fightButtonTransform = value; }

    public FightButton? FightButton { get => _fightButton; set => _fightButton = value; }

    /// <summary>The hero tutorial: hints begin when it is passed.</summary>
    public HeroTutorial? Tutorial { get => _tutorial; set => _tutorial = value; }

    /// <summary>Hints wait while it runs.</summary>
    public AdLootboxTutorial? AdLootboxTutorial { get => _adLootboxTutorial; set => _adLootboxTutorial = value; }

    /// <summary>Hints wait while it runs.</summary>
    public UnitEquipmentTutorial? UnitEquipmentTutorial { get => _unitEquipmentTutorial; set => _unitEquipmentTutorial = value; }

    /// <summary>Seconds without a touch before a hint.</summary>
    public float DelayBeforeSuggest { get => _delayBeforeSuggest; set => _delayBeforeSuggest = value; }

    /// <summary>The item the last equip hint pointed at.</summary>
    public ItemBehaviour? ItemBehaviourCache => _itemBehaviourCache;

    /// <summary>Hints are on: the hero tutorial is passed and the level is being played.</summary>
    public bool ShouldUpdate => _shouldUpdate;

    /// <summary>A wait or a hint is running.</summary>
    public bool SuggestLaunched => _suggestLaunched;

    /// <summary>The hint on screen now; <see cref="Hint.None"/> while waiting or idle.</summary>
    public Hint CurrentHint { get; private set; } = Hint.None;

    public static bool IsHeroTutorialPassed => Prefs.GetInt(HeroTutorial.SaveKey, 0) == 1;

    protected override void Awake() => StartUpdateIfTutorialPassed();

    protected override void Start()
    {
        HeroMenu.OnActivate += _stopSuggestions;
        AdBonusWindow.OnOpened += _stopSuggestions;
        _adLootboxWindow = AdLootboxWindow.Instance;
        if (_adLootboxWindow != null)
        {
            _adLootboxWindow.OnOpened += _stopSuggestions;
        }

        if (_mainInventory != null)
        {
            _mainInventory.OnItemAdded += _processItemAdded;
        }

        if (_tutorial != null)
        {
            _tutorial.OnTutorialPassed += _startUpdate;
        }

        _levelManager?.Initialize();
        _subscribedSource = _levelManager?.Current;
        if (_subscribedSource != null)
        {
            _subscribedSource.OnLevelLoaded += _startUpdateIfTutorialPassed;
            _subscribedSource.OnLevelCompleted += _stopUpdateAndSuggestions;

            // The losing window covers the play screen: a hint there would point at hidden controls.
            _subscribedSource.OnLevelNotPassed += _stopUpdateAndSuggestions;
        }
    }

    protected override void OnDestroy()
    {
        HeroMenu.OnActivate -= _stopSuggestions;
        AdBonusWindow.OnOpened -= _stopSuggestions;
        if (_adLootboxWindow != null)
        {
            _adLootboxWindow.OnOpened -= _stopSuggestions;
        }

        if (_mainInventory != null)
        {
            _mainInventory.OnItemAdded -= _processItemAdded;
        }

        if (_tutorial != null)
        {
            _tutorial.OnTutorialPassed -= _startUpdate;
        }

        if (_subscribedSource != null)
        {
            _subscribedSource.OnLevelLoaded -= _startUpdateIfTutorialPassed;
            _subscribedSource.OnLevelCompleted -= _stopUpdateAndSuggestions;
            _subscribedSource.OnLevelNotPassed -= _stopUpdateAndSuggestions;
        }
    }

    protected override void Update()
    {
        if (!_shouldUpdate)
        {
            return;
        }

        var touched = Input.TouchCount > 0 || Input.PointerPressedThisFrame || Input.AnyKeyDown;
        if (!touched && !_suggestLaunched && !IsAnyWindowActive())
        {
            SuggestWithDelay();
        }
        else if (touched && _suggestLaunched)
        {
            StopSuggestions();
        }
        else if (_waiting)
        {
            _waitLeft -= Time.DeltaTime;
            if (_waitLeft <= 0f)
            {
                _waiting = false;
                Suggest();
            }
        }
    }

    /// <summary>The hero tutorial has just been passed.</summary>
    public void StartUpdate() => _shouldUpdate = true;

    public void StartUpdateIfTutorialPassed() => _shouldUpdate = IsHeroTutorialPassed;

    public void StopUpdateAndSuggestions()
    {
        _shouldUpdate = false;
        StopSuggestions();
    }

    /// <summary>Takes the hand away and forgets the pending wait; the next idle frame starts a new one.</summary>
    public void StopSuggestions()
    {
        if (CurrentHint.Kind != HintKind.None)
        {
            HandUI.Stop();
        }

        CurrentHint = Hint.None;
        _suggestLaunched = false;
        _waiting = false;
    }

    /// <summary>Starts the wait of <see cref="DelayBeforeSuggest"/> seconds that ends in <see cref="Suggest"/>.</summary>
    public void SuggestWithDelay()
    {
        _suggestLaunched = true;
        _waiting = true;
        _waitLeft = _delayBeforeSuggest;
    }

    /// <summary>Shows the most useful action now; with nothing to show, the next idle frame waits again.</summary>
    public void Suggest()
    {
        var hint = ChooseHint();
        if (hint.Kind == HintKind.None)
        {
            StopSuggestions();
            return;
        }

        CurrentHint = hint;
        if (hint.IsDrag)
        {
            HandUI.HoldAndMoveBetweenTargets(hint.From, hint.To);
        }
        else
        {
            HandUI.TapAtTarget(hint.To, 1);
        }
    }

    public void ProcessItemAdded(ItemBehaviour item, int x, int y, bool smooth)
    {
        if (IsHeroTutorialPassed)
        {
            StopSuggestions();
        }
    }
}

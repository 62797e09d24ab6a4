using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Tutorials;
using Squadforge.Game.UI;
using Squadforge.Game.UI.ResourcesView;
using Squadforge.Game.Units;

namespace Squadforge.Game.Infrastructure;

/// <summary>
/// The one controller of the main scene: wires the level source, the screens and the phase machine
/// on its first frame, loads the first level, and runs the fixed sequences for a loaded, won or
/// lost level, a restart and the next level.
/// </summary>
public sealed partial class MainController : Behaviour
{
    public const string NextLevelPlacement = "Next Level";
    public const string RestartPlacement = "Restart";

    private static MainController? _instance;
    private static bool _addMoneyOnLose;

    private CanvasGroup? _mainResourceViewGroup;
    private ResourceView? _mainResourceView;
    private SceneUI? _sceneUI;
    private LevelManagerController? _levelManagerController;
    private LevelStateMachine? _levelStateMachine;
    private Squad? _squad;
    private Tutorial? _tutorial;
    private HeroTutorial? _heroTutorial;
    private AdLootboxTutorial? _adLootboxTutorial;
    private UnitEquipmentTutorial? _unitTutorial;
    private HeroManager? _heroManager;
    private SaveSystem? _saveSystem;
    private CameraController? _cameraController;
    private SwapInventoryButton? _swapInventoryButton;
    private HeroMenu? _heroMenu;
    private Shop? _shop;
    private ParticleSystem? _fireworksParticleSystem;
    private int _interstitialFromLevel = 3;
    private bool _restoreSquad;
    private Action<Action?, string> _interstitialShow = Rewards.MyAdsManager.InterstitialShow;

    static MainController() => StaticState.Register(static () =>
    {
        _instance = null;
        _addMoneyOnLose = false;
        OnNextLevel = null;
        OnLevelReady = null;
    });

    /// <summary>The player asked for the next level (raised before the interstitial).</summary>
    public static event Action? OnNextLevel;

    /// <summary>The loaded level is playable.</summary>
    public static event Action? OnLevelReady;

    public static MainController? Instance => _instance;

    /// <summary>Money waits in the money buffer; the next level load credits it.</summary>
    public static bool AddMoneyOnLose
    {
        get => _addMoneyOnLose;
        set => _addMoneyOnLose = value;
    }

    public CanvasGroup? MainResourceViewGroup { get => _mainResourceViewGroup; set => _mainResourceViewGroup = value; }

    public ResourceView? MainResourceView { get => _mainResourceView; set => _mainResourceView = value; }

    public SceneUI? SceneUI { get => _sceneUI; set => _sceneUI = value; }

    public LevelManagerController? LevelManagerController { get => _levelManagerController; set => _levelManagerController = value; }

    public LevelStateMachine? LevelStateMachine { get => _levelStateMachine; set => _levelStateMachine = value; }

    public Squad? Squad { get => _squad; set => _squad = value; }

    public Tutorial? Tutorial { get => _tutorial; set => _tutorial = value; }

    public HeroTutorial? HeroTutorial { get => _heroTutorial; set => _heroTutorial = value; }

    public AdLootboxTutorial? AdLootboxTutorial { get => _adLootboxTutorial; set => _adLootboxTutorial = value; }

    public UnitEquipmentTutorial? UnitTutorial { get => _unitTutorial; set => _unitTutorial = value; }

    public HeroManager? HeroManager { get => _heroManager; set => _heroManager = value; }

    public SaveSystem? SaveSystem { get => _saveSystem; set => _saveSystem = value; }

    public CameraController? CameraController { get => _cameraController; set => _cameraController = value; }

    public SwapInventoryButton? SwapInventoryButton { get => _swapInventoryButton; set => _swapInventoryButton = value; }

    public HeroMenu? HeroMenu { get => _heroMenu; set => _heroMenu = value; }

    public Shop? Shop { get => _shop; set => _shop = value; }

    /// <summary>The fireworks played over a won level; optional.</summary>
    public ParticleSystem? FireworksParticleSystem { get => _fireworksParticleSystem; set => _fireworksParticleSystem = value; }

    /// <summary>The player level from which the next level and restarts pass through an interstitial.</summary>
    public int InterstitialFromLevel { get => _interstitialFromLevel; set => _interstitialFromLevel = value; }

    /// <summary>The advertising facade's interstitial request: (continuation, placement); the continuation runs exactly once.</summary>
    public Action<Action?, string> InterstitialShow { get => _interstitialShow; set => _interstitialShow = value; }

    private LevelManagerBase? Source => _levelManagerController?.Current;

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        Input.MultiTouchEnabled = false;
        _instance = this;
    }

    /// <summary>The first frame's wiring and first level load have run (whether or not they found everything).</summary>
    public bool HasStartedUp { get; private set; }

    protected override void Start()
    {
        StartUp();
        HasStartedUp = true;
    }

    private void StartUp()
    {
        if (_levelManagerController == null || _sceneUI == null || _levelStateMachine == null)
        {
            Log.Error("MainController is missing its level source, screens or phase machine.");
            return;
        }

        _levelManagerController.Initialize();
        var source = Source;
        if (source == null)
        {
            Log.Error("MainController found no level source.");
            return;
        }

        source.OnLevelLoaded += LevelManager_OnLevelLoaded;
        source.OnLevelCompleted += LevelManager_OnLevelCompleted;
        source.OnLevelNotPassed += LevelManager_OnLevelNotPassed;
        _sceneUI.Init(_levelManagerController);
        _sceneUI.OnRestartInGameClicked += RestartGameInGame;
        _sceneUI.OnContinueClicked += NextLevel;
        _sceneUI.OnRestartOnLoseClicked += RestartGameFailedScreen;
        _sceneUI.OnFightButtonClicked += SwitchStateToFightState;
        _levelStateMachine.Init();
        LoadLevel();
        _shop?.RewardedEnable();

        // What the first load credited (the starting money) is where the player begins, not a gain to count up to.
        _mainResourceView?.ShowBalance();
    }

    protected override void OnDestroy()
    {
        var source = Source;
        if (source != null)
        {
            source.OnLevelLoaded -= LevelManager_OnLevelLoaded;
            source.OnLevelCompleted -= LevelManager_OnLevelCompleted;
            source.OnLevelNotPassed -= LevelManager_OnLevelNotPassed;
        }

        if (_instance == this)
        {
            _instance = null;
        }
    }
}

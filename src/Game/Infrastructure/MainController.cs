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

    private bool _restoreSquad;

    static MainController() => StaticState.Register(static () =>
    {
        _instance = null;
        AddMoneyOnLose = false;
        OnNextLevel = null;
        OnLevelReady = null;
    });

    /// <summary>The player asked for the next level (raised before the interstitial).</summary>
    public static event Action? OnNextLevel;

    /// <summary>The loaded level is playable.</summary>
    public static event Action? OnLevelReady;

    public static MainController? Instance => _instance;

    /// <summary>Money waits in the money buffer; the next level load credits it.</summary>
    public static bool AddMoneyOnLose { get; set; }

    public CanvasGroup? MainResourceViewGroup { get; set; }

    public ResourceView? MainResourceView { get; set; }

    public SceneUI? SceneUI { get; set; }

    public LevelManagerController? LevelManagerController { get; set; }

    public LevelStateMachine? LevelStateMachine { get; set; }

    public Squad? Squad { get; set; }

    public Tutorial? Tutorial { get; set; }

    public HeroTutorial? HeroTutorial { get; set; }

    public AdLootboxTutorial? AdLootboxTutorial { get; set; }

    public UnitEquipmentTutorial? UnitTutorial { get; set; }

    public HeroManager? HeroManager { get; set; }

    public SaveSystem? SaveSystem { get; set; }

    public CameraController? CameraController { get; set; }

    public SwapInventoryButton? SwapInventoryButton { get; set; }

    public HeroMenu? HeroMenu { get; set; }

    public Shop? Shop { get; set; }

    /// <summary>The consent screen; while it waits for a first answer the level's tutorials wait with it. Optional.</summary>
    public Platform.Consent.ConsentScreen? ConsentScreen { get; set; }

    /// <summary>The rate-us popup: hears the won levels and may take the continue's turn. Optional.</summary>
    public Platform.Consent.RateUsPopup? RateUsPopup { get; set; }

    /// <summary>The fireworks played over a won level; optional.</summary>
    public ParticleSystem? FireworksParticleSystem { get; set; }

    /// <summary>The player level from which the next level and restarts pass through an interstitial.</summary>
    public int InterstitialFromLevel { get; set; } = 3;

    /// <summary>The advertising facade's interstitial request: (continuation, placement); the continuation runs exactly once.</summary>
    public Action<Action?, string> InterstitialShow { get; set; } = Rewards.MyAdsManager.InterstitialShow;

    private LevelManagerBase? Source => LevelManagerController?.Current;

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
        if (LevelManagerController == null || SceneUI == null || LevelStateMachine == null)
        {
            Log.Error("MainController is missing its level source, screens or phase machine.");
            return;
        }

        LevelManagerController.Initialize();
        var source = Source;
        if (source == null)
        {
            Log.Error("MainController found no level source.");
            return;
        }

        source.OnLevelLoaded += LevelManager_OnLevelLoaded;
        source.OnLevelCompleted += LevelManager_OnLevelCompleted;
        source.OnLevelNotPassed += LevelManager_OnLevelNotPassed;
        SceneUI.Init(LevelManagerController);
        SceneUI.OnRestartInGameClicked += RestartGameInGame;
        SceneUI.OnContinueClicked += NextLevel;
        SceneUI.OnRestartOnLoseClicked += RestartGameFailedScreen;
        SceneUI.OnFightButtonClicked += SwitchStateToFightState;
        if (ConsentScreen != null)
        {
            ConsentScreen.OnAnswered += ConsentAnswered;
        }

        LevelStateMachine.Init();
        LoadLevel();
        Shop?.RewardedEnable();

        // What the first load credited (the starting money) is where the player begins, not a gain to count up to.
        MainResourceView?.ShowBalance();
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

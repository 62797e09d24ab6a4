using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Heroes;

/// <summary>
/// The hero menu: a full-screen window opened from the heroes button that shows one hero card at
/// a time, with arrows and dots to browse, the hero's figures, its live picture (a camera per hero
/// draws the hero's display model into the hero's render texture; only the shown hero's camera
/// runs while the menu is open, and the world camera rests) and one select button that equips the
/// hero, says it is equipped, or asks for the advertisements the hero needs first. A freshly
/// unlocked hero is announced by a mark on the heroes button and an unlock animation on the next
/// opening.
/// </summary>
public partial class HeroMenu : Behaviour, IClosableWindow
{
    private static bool _isActive;

    private Camera[] _heroCameras = [];
    private ParticleSystem?[] _unlockEffects = [];
    private Transform[] _heroOrigins = [];
    private HeroType[] _allHeroTypes = [];
    private Image[] _circles = [];
    private HeroCard[] _heroCards = [];
    private int _heroTypeIndex;
    private bool _heroesButtonShown = true;
    private bool _blockArrows;
    private bool _adLoaded;
    private SelectButtonState _currentSelectState;
    private bool _playUnlockOnOpen;
    private bool _subscribedToAds;

    private readonly Action _showHeroesButton;
    private readonly Action<State> _checkState;
    private readonly Action _deactivate;
    private readonly Action _activate;
    private readonly Action _selectPrevHero;
    private readonly Action _selectNextHero;
    private readonly Action _selectHeroWithAd;
    private readonly Action<bool> _onRewardedLoad;
    private readonly Action<bool> _raiseAdsWatched;
    private readonly Action _unblockArrows;

    static HeroMenu() => StaticState.Register(static () =>
    {
        OnActivate = null;
        OnSelect = null;
        _isActive = false;
    });

    public HeroMenu()
    {
        _showHeroesButton = ShowHeroesButton;
        _checkState = CheckState;
        _deactivate = Deactivate;
        _activate = Activate;
        _selectPrevHero = SelectPrevHero;
        _selectNextHero = SelectNextHero;
        _selectHeroWithAd = SelectHeroWithAd;
        _onRewardedLoad = OnRewardedLoad;
        _raiseAdsWatched = RaiseAdsWatched;
        _unblockArrows = UnblockArrows;
    }

    /// <summary>The menu opens.</summary>
    public static event Action? OnActivate;

    /// <summary>A hero is being selected.</summary>
    public static event Action? OnSelect;

    /// <summary>The menu is open.</summary>
    public static bool IsActive => _isActive;

    /// <summary>One per hero, in the order of <see cref="AllHeroTypes"/>: each draws that hero's display model into its render texture.</summary>
    public Camera[] HeroCameras { get => _heroCameras; set => _heroCameras = value ?? []; }

    /// <summary>Each hero's burst for its card's unlock, in the order of <see cref="AllHeroTypes"/> (none is fine).</summary>
    public ParticleSystem?[] UnlockEffects { get => _unlockEffects; set => _unlockEffects = value ?? []; }

    /// <summary>Where each hero's display model stands, in the order of <see cref="AllHeroTypes"/>.</summary>
    public Transform[] HeroOrigins { get => _heroOrigins; set => _heroOrigins = value ?? []; }

    public Prefab? HeroCardPrefab { get; set; }

    /// <summary>Where the shown card rests.</summary>
    public Transform? CardHolder { get; set; }

    public Transform? LeftCardPosition { get; set; }

    public Transform? RightCardPosition { get; set; }

    public Sprite? SelectedCircle { get; set; }

    public Sprite? UnselectedCircle { get; set; }

    /// <summary>A position dot: an object with an image.</summary>
    public Prefab? CirclePrefab { get; set; }

    public Transform? CirclesHolder { get; set; }

    /// <summary>The advertisement mark on the select button.</summary>
    public SceneObject? AdIcon { get; set; }

    /// <summary>The notification mark on the heroes button.</summary>
    public Image? Notification { get; set; }

    public LevelStateMachine? LevelStateMachine { get; set; }

    /// <summary>The dimmed background's own button; the menu leaves it alone (the scene decides whether it closes the menu).</summary>
    public Button? BackgroundQuit { get; set; }

    public CanvasGroup? BackgroundCanvasGroup { get; set; }

    public CanvasGroup? WindowCanvasGroup { get; set; }

    public MyButton? QuitButton { get; set; }

    public MyButton? HeroesButton { get; set; }

    public MyButton? LeftButton { get; set; }

    public MyButton? RightButton { get; set; }

    public MyButton? SelectButton { get; set; }

    public Text? SelectButtonText { get; set; }

    /// <summary>Length of every fade, slide and scale of the menu.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>The heroes shown, in menu order (the unlock order first, so a new hero is found by its unlock index).</summary>
    public HeroType[] AllHeroTypes { get => _allHeroTypes; set => _allHeroTypes = value ?? []; }

    public Text? NameText { get; set; }

    public Text? HpValue { get; set; }

    public Text? DamageValue { get; set; }

    public Text? SpecialValue { get; set; }

    /// <summary>The select button's plain look.</summary>
    public Sprite? GreenButton { get; set; }

    /// <summary>The select button's advertisement look.</summary>
    public Sprite? PinkButton { get; set; }

    public SceneObject? PinkAdGlimmer { get; set; }

    public SceneObject? AdWatchedProgressBar { get; set; }

    public Image? AdWatchedProgressImage { get; set; }

    public IReadOnlyList<Image> Circles => _circles;

    public IReadOnlyList<HeroCard> HeroCards => _heroCards;

    /// <summary>The shown hero's place in <see cref="AllHeroTypes"/>; setting it wraps the value.</summary>
    public int HeroTypeIndex
    {
        get => _heroTypeIndex;
        set => _heroTypeIndex = GetIndex(value);
    }

    /// <summary>The hero shown (not necessarily the one equipped).</summary>
    public HeroType? SelectedHeroType => _allHeroTypes.Length > 0 ? _allHeroTypes[_heroTypeIndex] : null;

    public SelectButtonState CurrentSelectState => _currentSelectState;

    /// <summary>Browsing is locked (a slide or an unlock animation runs).</summary>
    public bool ArrowsBlocked => _blockArrows;

    public bool AdLoaded => _adLoaded;

    public bool HeroesButtonShown => _heroesButtonShown;

    bool IGameWindow.IsOpen => _isActive;

    /// <summary>Esc closes the menu as its close button does.</summary>
    void IClosableWindow.Close()
    {
        if (_isActive)
        {
            Deactivate();
        }
    }

    /// <summary>
    /// The index wrapped into the list: −1 gives the last hero, the count gives the first. Worked in
    /// whole numbers, so no rounding can land on the count itself.
    /// </summary>
    public int GetIndex(int index)
    {
        var n = _allHeroTypes.Length;
        if (n == 0)
        {
            return 0;
        }

        var wrapped = index % n;
        return wrapped < 0 ? wrapped + n : wrapped;
    }

    protected override void Awake()
    {
        Level.OnLevelReady += _showHeroesButton;
        if (LevelStateMachine != null)
        {
            LevelStateMachine.OnStateChanged += _checkState;
        }

        Subscribe(QuitButton, _deactivate);
        Subscribe(HeroesButton, _activate);
        Subscribe(LeftButton, _selectPrevHero);
        Subscribe(RightButton, _selectNextHero);
        Subscribe(SelectButton, _selectHeroWithAd);
        BuildCardsAndDots();
        WindowStack.Register(this);
    }

    protected override void Start()
    {
        var manager = HeroManager.Instance;
        for (var i = 0; i < _allHeroTypes.Length; i++)
        {
            var view = manager?.CreateHeroView(_allHeroTypes[i]);
            if (view != null && i < _heroOrigins.Length && _heroOrigins[i] != null)
            {
                PlaceView(view, _heroOrigins[i]);
            }
        }

        SetHeroCameras(-1);
    }

    protected override void OnDestroy()
    {
        Level.OnLevelReady -= _showHeroesButton;
        if (LevelStateMachine != null)
        {
            LevelStateMachine.OnStateChanged -= _checkState;
        }

        Unsubscribe(QuitButton, _deactivate);
        Unsubscribe(HeroesButton, _activate);
        Unsubscribe(LeftButton, _selectPrevHero);
        Unsubscribe(RightButton, _selectNextHero);
        Unsubscribe(SelectButton, _selectHeroWithAd);
        DropAdSubscription();
        WindowStack.Unregister(this);
        if (_isActive)
        {
            _isActive = false;
        }
    }

    /// <summary>The display model stands at its origin, on the origin's layer, so only its own camera sees it.</summary>
    private static void PlaceView(SceneObject view, Transform origin)
    {
        view.Transform.SetParent(origin, false);
        view.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        view.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        view.Transform.LocalScale = System.Numerics.Vector3.One;
        SetLayer(view.Transform, origin.SceneObject.Layer);

        // Weapons the hero equips later are spawned onto the same layer, so its own camera sees them.
        var spawner = view.GetComponentInChildren<WeaponModelSpawner>(includeInactive: true);
        if (spawner != null)
        {
            spawner.LayerName = Layers.LayerToName(origin.SceneObject.Layer);
        }
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i), layer);
        }
    }

    private static void Subscribe(MyButton? button, Action handler)
    {
        if (button != null)
        {
            button.OnClick += handler;
        }
    }

    private static void Unsubscribe(MyButton? button, Action handler)
    {
        if (button != null)
        {
            button.OnClick -= handler;
        }
    }
}

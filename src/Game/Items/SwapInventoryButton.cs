using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Items;

/// <summary>
/// The two inventory tabs: the main inventory with the assembly equipment, and the hero inventory
/// with the hero's equipment. Only one of the two panels is shown and usable at a time; the active
/// tab wears the active picture and stands a little above the other.
/// </summary>
public class SwapInventoryButton : Behaviour
{
    private static bool _isMainActive;

    private float _tabOffset = 10f;
    private float _tweenDuration = 0.5f;
    private MyButton? _mainTab;
    private MyButton? _heroTab;
    private CanvasGroup? _mainGroup;
    private CanvasGroup? _heroGroup;
    private SquadMemberItemChanger? _itemChanger;
    private Image? _mainImage;
    private Image? _heroImage;
    private Sprite? _activeTabSprite;
    private float _normalTabHeight;
    private MemberUI? _memberUI;

    // Each tab's own picture, shown while it is not the active one.
    private Sprite? _mainSprite;
    private Sprite? _heroSprite;
    private Tween _risingTween;
    private Tween _restingTween;
    private readonly Action _swapToMain;
    private readonly Action _swapToHero;

    static SwapInventoryButton() => StaticState.Register(static () => _isMainActive = false);

    public SwapInventoryButton()
    {
        _swapToMain = SwapToMain;
        _swapToHero = SwapToHero;
    }

    public event Action? OnMainTabSwitched;

    public event Action? OnHeroTabSwitched;

    /// <summary>The main panel is the one shown; false until the first switch.</summary>
    public static bool IsMainActive => _isMainActive;

    /// <summary>How far the active tab stands above the other, in interface units.</summary>
    public float TabOffset { get => _tabOffset; set => _tabOffset = value; }

    /// <summary>Seconds a tab takes to rise or settle.</summary>
    public float TweenDuration { get => _tweenDuration; set => _tweenDuration = value; }

    public MyButton? MainTab { get => _mainTab; set => _mainTab = value; }
    public MyButton? HeroTab { get => _heroTab; set => _heroTab = value; }

    /// <summary>The main panel: the main inventory with the assembly equipment.</summary>
    public CanvasGroup? MainGroup { get => _mainGroup; set => _mainGroup = value; }

    /// <summary>The hero panel: the hero inventory with the hero's equipment.</summary>
    public CanvasGroup? HeroGroup { get => _heroGroup; set => _heroGroup = value; }

    /// <summary>The unit editor, whose stat panels follow the tabs.</summary>
    public SquadMemberItemChanger? ItemChanger { get => _itemChanger; set => _itemChanger = value; }

    public Image? MainImage { get => _mainImage; set => _mainImage = value; }
    public Image? HeroImage { get => _heroImage; set => _heroImage = value; }

    /// <summary>The picture of the tab whose panel is shown.</summary>
    public Sprite? ActiveTabSprite { get => _activeTabSprite; set => _activeTabSprite = value; }

    public MemberUI? MemberUI { get => _memberUI; set => _memberUI = value; }

    /// <summary>The tabs' resting local height, taken from the main tab when the component is created.</summary>
    public float NormalTabHeight => _normalTabHeight;

    /// <summary>Shows the main panel for a freshly loaded level.</summary>
    public void Init() => Swap(true);

    public void SwapToMain() => Swap(true);

    public void SwapToHero() => Swap(false);

    /// <summary>Shows the main panel when <paramref name="mainActive"/> is set, else the hero panel; nothing when it is shown already.</summary>
    public void Swap(bool mainActive)
    {
        if (_isMainActive == mainActive)
        {
            return;
        }

        _isMainActive = mainActive;
        if (_mainImage != null)
        {
            _mainImage.Sprite = mainActive ? _activeTabSprite : _mainSprite;
        }

        if (_heroImage != null)
        {
            _heroImage.Sprite = mainActive ? _heroSprite : _activeTabSprite;
        }

        _itemChanger?.HideStats();
        if (mainActive)
        {
            OnMainTabSwitched?.Invoke();
        }
        else
        {
            OnHeroTabSwitched?.Invoke();
            if (_itemChanger != null)
            {
                _itemChanger.Close();
                _itemChanger.ShowHeroStats();
            }
        }

        if (_mainGroup != null)
        {
            MyHelper.ToggleCanvasGroup(_mainGroup, mainActive);
        }

        if (_heroGroup != null)
        {
            MyHelper.ToggleCanvasGroup(_heroGroup, !mainActive);
        }

        SwitchTabTween(mainActive ? _mainTab : _heroTab, mainActive ? _heroTab : _mainTab);
    }

    /// <summary>Raises <paramref name="tab1"/> by the offset above the resting height and settles <paramref name="tab2"/> on it.</summary>
    public void SwitchTabTween(MyButton? tab1, MyButton? tab2)
    {
        _risingTween.Kill(complete: false);
        _restingTween.Kill(complete: false);
        if (tab1 != null)
        {
            _risingTween = tab1.Transform.DoLocalMoveY(_normalTabHeight + _tabOffset, _tweenDuration);
        }

        if (tab2 != null)
        {
            _restingTween = tab2.Transform.DoLocalMoveY(_normalTabHeight, _tweenDuration);
        }
    }

    protected override void Awake()
    {
        if (_mainTab != null)
        {
            _normalTabHeight = _mainTab.Transform.LocalPosition.Y;
            _mainTab.OnClick += _swapToMain;
        }

        if (_heroTab != null)
        {
            _heroTab.OnClick += _swapToHero;
        }

        _mainSprite = _mainImage?.Sprite;
        _heroSprite = _heroImage?.Sprite;
    }

    protected override void OnDestroy()
    {
        if (_mainTab != null)
        {
            _mainTab.OnClick -= _swapToMain;
        }

        if (_heroTab != null)
        {
            _heroTab.OnClick -= _swapToHero;
        }

        _risingTween.Kill(complete: false);
        _restingTween.Kill(complete: false);
    }
}

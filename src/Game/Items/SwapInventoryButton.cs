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

    private float _normalTabHeight;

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
    public float TabOffset { get; set; } = 10f;

    /// <summary>Seconds a tab takes to rise or settle.</summary>
    public float TweenDuration { get; set; } = 0.5f;

    public MyButton? MainTab { get; set; }
    public MyButton? HeroTab { get; set; }

    /// <summary>The main panel: the main inventory with the assembly equipment.</summary>
    public CanvasGroup? MainGroup { get; set; }

    /// <summary>The hero panel: the hero inventory with the hero's equipment.</summary>
    public CanvasGroup? HeroGroup { get; set; }

    /// <summary>The unit editor, whose stat panels follow the tabs.</summary>
    public SquadMemberItemChanger? ItemChanger { get; set; }

    public Image? MainImage { get; set; }
    public Image? HeroImage { get; set; }

    /// <summary>The picture of the tab whose panel is shown.</summary>
    public Sprite? ActiveTabSprite { get; set; }

    public MemberUI? MemberUI { get; set; }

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
        if (MainImage != null)
        {
            MainImage.Sprite = mainActive ? ActiveTabSprite : _mainSprite;
        }

        if (HeroImage != null)
        {
            HeroImage.Sprite = mainActive ? _heroSprite : ActiveTabSprite;
        }

        ItemChanger?.HideStats();
        if (mainActive)
        {
            OnMainTabSwitched?.Invoke();
        }
        else
        {
            OnHeroTabSwitched?.Invoke();
            if (ItemChanger != null)
            {
                ItemChanger.Close();
                ItemChanger.ShowHeroStats();
            }
        }

        if (MainGroup != null)
        {
            MyHelper.ToggleCanvasGroup(MainGroup, mainActive);
        }

        if (HeroGroup != null)
        {
            MyHelper.ToggleCanvasGroup(HeroGroup, !mainActive);
        }

        SwitchTabTween(mainActive ? MainTab : HeroTab, mainActive ? HeroTab : MainTab);
    }

    /// <summary>Raises <paramref name="tab1"/> by the offset above the resting height and settles <paramref name="tab2"/> on it.</summary>
    public void SwitchTabTween(MyButton? tab1, MyButton? tab2)
    {
        _risingTween.Kill(complete: false);
        _restingTween.Kill(complete: false);
        if (tab1 != null)
        {
            _risingTween = tab1.Transform.DoLocalMoveY(_normalTabHeight + TabOffset, TweenDuration);
        }

        if (tab2 != null)
        {
            _restingTween = tab2.Transform.DoLocalMoveY(_normalTabHeight, TweenDuration);
        }
    }

    protected override void Awake()
    {
        if (MainTab != null)
        {
            _normalTabHeight = MainTab.Transform.LocalPosition.Y;
            MainTab.OnClick += _swapToMain;
        }

        if (HeroTab != null)
        {
            HeroTab.OnClick += _swapToHero;
        }

        _mainSprite = MainImage?.Sprite;
        _heroSprite = HeroImage?.Sprite;
    }

    protected override void OnDestroy()
    {
        if (MainTab != null)
        {
            MainTab.OnClick -= _swapToMain;
        }

        if (HeroTab != null)
        {
            HeroTab.OnClick -= _swapToHero;
        }

        _risingTween.Kill(complete: false);
        _restingTween.Kill(complete: false);
    }
}

using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Heroes;
using Squadforge.Game.Rewards;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.UI.Progress;

namespace Squadforge.Game.UI;

/// <summary>
/// Plays the victory screen's two pages. The first shows what the level brings and moves the defeat
/// tokens into the money buffer (credited as money when the next level loads); its button leads to
/// the second, which advances the pack bar, fills the hero picture and ends with the continue button.
/// </summary>
public sealed class VictoryWindowSequence : Behaviour
{
    public const float GroupFade = 0.3f;
    public const float NextButtonDelay = 1f;
    public const float TokenTransferWait = 1.5f;
    public const float BarWait = 1f;
    public const float ContinueDelay = 1f;
    public const float OfferDelay = 0.3f;
    public const float FullPercent = 0.99f;

    private static int _totalReward;

    private CanvasGroup? _moneyGroup;
    private CanvasGroup? _gameWindow;
    private CanvasBasedWindow? _canvasBasedWindow;
    private CanvasGroup? _firstWindow;
    private CanvasGroup? _secondWindow;
    private HeroUnlockView? _heroUnlockView;
    private UnlockPercentAdButton? _rewardedHeroUnlockButton;
    private MyButton? _nextButton;
    private float _tweenDuration = 0.3f;
    private InterLevelProgressbar? _interLevelProgressbar;
    private Transform? _defeatTokenFrom;
    private Transform? _secondNextButton;
    private LevelManagerController? _levelManagerController;
    private Sequence _steps;

    static VictoryWindowSequence() => StaticState.Register(static () => _totalReward = 0);

    public event Action? OnFirstWindowShown;
    public event Action? OnFirstWindowHidden;
    public event Action? OnSecondWindowShown;
    public event Action? OnSecondWindowHidden;

    /// <summary>What the won level brings (its defeat tokens and money reward); stays until the next win.</summary>
    public static int TotalReward { get => _totalReward; set => _totalReward = value; }

    public bool SecondShown { get; private set; }

    /// <summary>Gives the level just won, whose hero items the first page shows.</summary>
    public LevelManagerController? LevelManagerController { get => _levelManagerController; set => _levelManagerController = value; }

    public CanvasGroup? MoneyGroup { get => _moneyGroup; set => _moneyGroup = value; }

    /// <summary>The in-game interface behind the victory screen.</summary>
    public CanvasGroup? GameWindow { get => _gameWindow; set => _gameWindow = value; }

    public CanvasGroup? FirstWindow { get => _firstWindow; set => _firstWindow = value; }

    public CanvasGroup? SecondWindow { get => _secondWindow; set => _secondWindow = value; }

    public HeroUnlockView? HeroUnlockView { get => _heroUnlockView; set => _heroUnlockView = value; }

    /// <summary>The extra-percent offer; scaled in between the filled picture and the continue button.</summary>
    public UnlockPercentAdButton? RewardedHeroUnlockButton { get => _rewardedHeroUnlockButton; set => _rewardedHeroUnlockButton = value; }

    public float TweenDuration { get => _tweenDuration; set => _tweenDuration = value; }

    public InterLevelProgressbar? InterLevelProgressbar { get => _interLevelProgressbar; set => _interLevelProgressbar = value; }

    /// <summary>Where the flying tokens start.</summary>
    public Transform? DefeatTokenFrom { get => _defeatTokenFrom; set => _defeatTokenFrom = value; }

    public Transform? SecondNextButton { get => _secondNextButton; set => _secondNextButton = value; }

    /// <summary>The first page's button; a click leads to the second page.</summary>
    public MyButton? NextButton
    {
        get => _nextButton;
        set
        {
            if (_nextButton != null)
            {
                _nextButton.OnClick -= GoToSecondWindow;
            }

            _nextButton = value;
            if (_nextButton != null)
            {
                _nextButton.OnClick += GoToSecondWindow;
            }
        }
    }

    /// <summary>The victory window, whose show starts the sequence and whose hide ends it.</summary>
    public CanvasBasedWindow? CanvasBasedWindow
    {
        get => _canvasBasedWindow;
        set
        {
            if (_canvasBasedWindow != null)
            {
                _canvasBasedWindow.OnEnabled -= StartSequence;
            }

            _canvasBasedWindow = value;
            if (_canvasBasedWindow != null)
            {
                _canvasBasedWindow.OnEnabled += StartSequence;
            }
        }
    }

    public void StartSequence(bool shown)
    {
        if (shown)
        {
            Open();
            return;
        }

        _steps.Kill();
        _rewardedHeroUnlockButton?.Disable();
        if (_gameWindow != null)
        {
            Tweens.Kill(_gameWindow);
            _gameWindow.Alpha = 1f;
        }

        SecondShown = false;
        OnSecondWindowHidden?.Invoke();
    }

    public void GoToSecondWindow()
    {
        if (SecondShown)
        {
            return;
        }

        OnFirstWindowHidden?.Invoke();
        _moneyGroup?.DoFade(0f, GroupFade);
        SecondShown = true;
        OnSecondWindowShown?.Invoke();
        if (_firstWindow != null)
        {
            MyHelper.ToggleInteraction(_firstWindow, false);
            _firstWindow.Alpha = 0f;
        }

        if (_secondWindow != null)
        {
            _secondWindow.DoFade(1f, GroupFade).OnComplete(_secondWindow, static g => MyHelper.ToggleInteraction((CanvasGroup)g!, true));
        }

        _steps.Kill();
        _interLevelProgressbar?.PlayAnimation();
        _steps = Tweens.Sequence().AppendInterval(BarWait).AppendCallback(this, static s => ((VictoryWindowSequence)s!).RevealHero());
    }

    /// <summary>
    /// Ends the second page once the hero picture has filled: the extra-percent offer pops in unless
    /// the progress is full, then the continue button. The offer keeps following availability until
    /// the window closes, so it can still be pressed after the continue button came.
    /// </summary>
    public void Finish()
    {
        var heroes = HeroManager.Instance;
        var offer = _rewardedHeroUnlockButton;
        _steps.Kill();
        if (heroes == null || heroes.CurrentUnlockPercent > FullPercent || offer == null)
        {
            offer?.Disable();
            _steps = Tweens.Sequence().Append(ScaleIn(_secondNextButton, ContinueDelay));
            return;
        }

        offer.Enable();
        _steps = Tweens.Sequence().Append(ScaleIn(offer.Transform, OfferDelay)).Append(ScaleIn(_secondNextButton, ContinueDelay));
    }

    protected override void OnDestroy()
    {
        _steps.Kill();
        CanvasBasedWindow = null;
        NextButton = null;
    }

    private void Open()
    {
        SetScale(_secondNextButton, 0f);

        // The total comes first: the first page's multiplier offer writes it as soon as the page shows.
        _totalReward = ResourceHandler.GetResourceCount(Enums.ResourceType.DefeatToken) + Level.CurrentReward;
        OnFirstWindowShown?.Invoke();
        RewardedHeroItems.Instance?.ShowItems(_levelManagerController?.Current?.CurrentLevel?.HeroItems, null);
        ResourceHandler.RemoveResource(Enums.ResourceType.MoneyTotal);
        ResourceHandler.AddResource(Enums.ResourceType.MoneyTotal, _totalReward, autoSave: false, Vector3.Zero, fly: false);
        _gameWindow?.DoFade(0f, GroupFade);
        SetUpHeroPicture();
        SetScale(_rewardedHeroUnlockButton?.Transform, 0f);
        SetScale(_nextButton?.Transform, 0f);
        if (_firstWindow != null)
        {
            MyHelper.ToggleCanvasGroup(_firstWindow, true);
        }

        if (_secondWindow != null)
        {
            Tweens.Kill(_secondWindow);
            MyHelper.ToggleCanvasGroup(_secondWindow, false);
        }

        if (_moneyGroup != null)
        {
            Tweens.Kill(_moneyGroup);
            _moneyGroup.Alpha = 1f;
        }

        SecondShown = false;
        _steps.Kill();
        var wait = TransferTokens();
        _steps = Tweens.Sequence().AppendInterval(wait).Append(ScaleIn(_nextButton?.Transform, NextButtonDelay));
    }

    /// <summary>Moves the defeat tokens into the money buffer; returns how long the page waits for them to fly.</summary>
    private float TransferTokens()
    {
        var tokens = ResourceHandler.GetResourceCount(Enums.ResourceType.DefeatToken);
        if (tokens == 0)
        {
            return 0f;
        }

        var from = _defeatTokenFrom?.Position ?? Vector3.Zero;
        ResourceHandler.AddResource(Enums.ResourceType.MoneyBuffer, tokens, autoSave: false, from, fly: true);
        ResourceHandler.RemoveResource(Enums.ResourceType.DefeatToken);
        MainController.AddMoneyOnLose = true;
        return TokenTransferWait;
    }

    private void SetUpHeroPicture()
    {
        if (_heroUnlockView == null)
        {
            return;
        }

        var heroes = HeroManager.Instance;
        var hero = heroes?.CurrentUnlockHero;
        if (heroes == null || heroes.AllUnlocked || hero == null)
        {
            _heroUnlockView.SceneObject.SetActive(false);
            return;
        }

        _heroUnlockView.SceneObject.SetActive(true);
        _heroUnlockView.SetUnlockIcon(hero);
        _heroUnlockView.Hide();
    }

    private void RevealHero()
    {
        var heroes = HeroManager.Instance;
        if (_heroUnlockView == null || heroes == null || heroes.AllUnlocked || !_heroUnlockView.SceneObject.ActiveSelf)
        {
            _rewardedHeroUnlockButton?.Disable();
            _steps = Tweens.Sequence().Append(ScaleIn(_secondNextButton, 0f));
            return;
        }

        _heroUnlockView.Show();
        _heroUnlockView.OnFilled += Finish;
        _heroUnlockView.FillPercent();
    }

    private Tween ScaleIn(Transform? target, float delay)
    {
        if (target == null)
        {
            return Tweens.Sequence().AppendInterval(delay);
        }

        Tweens.Kill(target);
        return target.DoScale(1f, _tweenDuration).SetDelay(delay);
    }

    private static void SetScale(Transform? target, float scale)
    {
        if (target != null)
        {
            Tweens.Kill(target);
            target.LocalScale = new Vector3(scale, scale, scale);
        }
    }
}

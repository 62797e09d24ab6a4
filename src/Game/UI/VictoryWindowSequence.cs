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

    private CanvasBasedWindow? _canvasBasedWindow;
    private MyButton? _nextButton;
    private Sequence _steps;

    static VictoryWindowSequence() => StaticState.Register(static () => TotalReward = 0);

    public event Action? OnFirstWindowShown;
    public event Action? OnFirstWindowHidden;
    public event Action? OnSecondWindowShown;
    public event Action? OnSecondWindowHidden;

    /// <summary>What the won level brings (its defeat tokens and money reward); stays until the next win.</summary>
    public static int TotalReward { get; set; }

    public bool SecondShown { get; private set; }

    /// <summary>Gives the level just won, whose hero items the first page shows.</summary>
    public LevelManagerController? LevelManagerController { get; set; }

    public CanvasGroup? MoneyGroup { get; set; }

    /// <summary>The in-game interface behind the victory screen.</summary>
    public CanvasGroup? GameWindow { get; set; }

    public CanvasGroup? FirstWindow { get; set; }

    public CanvasGroup? SecondWindow { get; set; }

    public HeroUnlockView? HeroUnlockView { get; set; }

    /// <summary>The extra-percent offer; scaled in between the filled picture and the continue button.</summary>
    public UnlockPercentAdButton? RewardedHeroUnlockButton { get; set; }

    public float TweenDuration { get; set; } = 0.3f;

    public InterLevelProgressbar? InterLevelProgressbar { get; set; }

    /// <summary>Where the flying tokens start.</summary>
    public Transform? DefeatTokenFrom { get; set; }

    public Transform? SecondNextButton { get; set; }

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
        RewardedHeroUnlockButton?.Disable();
        if (GameWindow != null)
        {
            Tweens.Kill(GameWindow);
            GameWindow.Alpha = 1f;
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
        MoneyGroup?.DoFade(0f, GroupFade);
        SecondShown = true;
        OnSecondWindowShown?.Invoke();
        if (FirstWindow != null)
        {
            MyHelper.ToggleInteraction(FirstWindow, false);
            FirstWindow.Alpha = 0f;
        }

        if (SecondWindow != null)
        {
            SecondWindow.DoFade(1f, GroupFade).OnComplete(SecondWindow, static g => MyHelper.ToggleInteraction((CanvasGroup)g!, true));
        }

        _steps.Kill();
        InterLevelProgressbar?.PlayAnimation();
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
        var offer = RewardedHeroUnlockButton;
        _steps.Kill();
        if (heroes == null || heroes.CurrentUnlockPercent > FullPercent || offer == null)
        {
            offer?.Disable();
            _steps = Tweens.Sequence().Append(ScaleIn(SecondNextButton, ContinueDelay));
            return;
        }

        offer.Enable();
        _steps = Tweens.Sequence().Append(ScaleIn(offer.Transform, OfferDelay)).Append(ScaleIn(SecondNextButton, ContinueDelay));
    }

    protected override void OnDestroy()
    {
        _steps.Kill();
        CanvasBasedWindow = null;
        NextButton = null;
    }

    private void Open()
    {
        SetScale(SecondNextButton, 0f);

        // The total comes first: the first page's multiplier offer writes it as soon as the page shows.
        TotalReward = ResourceHandler.GetResourceCount(Enums.ResourceType.DefeatToken) + Level.CurrentReward;
        OnFirstWindowShown?.Invoke();
        RewardedHeroItems.Instance?.ShowItems(LevelManagerController?.Current?.CurrentLevel?.HeroItems, null);
        ResourceHandler.RemoveResource(Enums.ResourceType.MoneyTotal);
        ResourceHandler.AddResource(Enums.ResourceType.MoneyTotal, TotalReward, autoSave: false, Vector3.Zero, fly: false);
        GameWindow?.DoFade(0f, GroupFade);
        SetUpHeroPicture();
        SetScale(RewardedHeroUnlockButton?.Transform, 0f);
        SetScale(_nextButton?.Transform, 0f);
        if (FirstWindow != null)
        {
            MyHelper.ToggleCanvasGroup(FirstWindow, true);
        }

        if (SecondWindow != null)
        {
            Tweens.Kill(SecondWindow);
            MyHelper.ToggleCanvasGroup(SecondWindow, false);
        }

        if (MoneyGroup != null)
        {
            Tweens.Kill(MoneyGroup);
            MoneyGroup.Alpha = 1f;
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

        var from = DefeatTokenFrom?.Position ?? Vector3.Zero;
        ResourceHandler.AddResource(Enums.ResourceType.MoneyBuffer, tokens, autoSave: false, from, fly: true);
        ResourceHandler.RemoveResource(Enums.ResourceType.DefeatToken);
        MainController.AddMoneyOnLose = true;
        return TokenTransferWait;
    }

    private void SetUpHeroPicture()
    {
        if (HeroUnlockView == null)
        {
            return;
        }

        var heroes = HeroManager.Instance;
        var hero = heroes?.CurrentUnlockHero;
        if (heroes == null || heroes.AllUnlocked || hero == null)
        {
            HeroUnlockView.SceneObject.SetActive(false);
            return;
        }

        HeroUnlockView.SceneObject.SetActive(true);
        HeroUnlockView.SetUnlockIcon(hero);
        HeroUnlockView.Hide();
    }

    private void RevealHero()
    {
        var heroes = HeroManager.Instance;
        if (HeroUnlockView == null || heroes == null || heroes.AllUnlocked || !HeroUnlockView.SceneObject.ActiveSelf)
        {
            RewardedHeroUnlockButton?.Disable();
            _steps = Tweens.Sequence().Append(ScaleIn(SecondNextButton, 0f));
            return;
        }

        HeroUnlockView.Show();
        HeroUnlockView.OnFilled += Finish;
        HeroUnlockView.FillPercent();
    }

    private Tween ScaleIn(Transform? target, float delay)
    {
        if (target == null)
        {
            return Tweens.Sequence().AppendInterval(delay);
        }

        Tweens.Kill(target);
        return target.DoScale(1f, TweenDuration).SetDelay(delay);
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

using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Extensions;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards.MultiplierBonus;
using Squadforge.Game.UI;

namespace Squadforge.Game.Rewards;

/// <summary>
/// The window at a bonus stop: claim the stop's money, or watch a rewarded advertisement for the
/// money times the multiplier the moving pointer is on. Either claim marks the level's bonus taken.
/// </summary>
public sealed class AdBonusWindow : AdOfferWindow, IGameWindow
{
    public const string ClaimLessFormat = "Claim {0}";
    public const string ClaimMoreFormat = "Claim\n{0}";
    public const AdRewardType RewardType = AdRewardType.claim_more_money_encounter;

    private static AdBonusWindow? _instance;

    private readonly Action<float> _onMultiplierChanged;
    private readonly AmountLabels _moreLabels = new(ClaimMoreFormat);
    private int _lessMoney;
    private int _moreMoney;
    private SceneObject? _bonus;

    static AdBonusWindow() => StaticState.Register(static () =>
    {
        _instance = null;
        OnOpened = null;
    });

    public AdBonusWindow()
        : base(RewardType)
    {
        _onMultiplierChanged = UpdateClaimMoreButton;
    }

    /// <summary>A bonus window opened.</summary>
    public static event Action? OnOpened;

    /// <summary>The window closed after a claim; the bonus stop may be left.</summary>
    public event Action? OnClosed;

    public static AdBonusWindow? Instance => _instance;

    public bool IsActive { get; private set; }

    /// <summary>Open until a claim: Esc leaves it, the claim is the player's choice.</summary>
    bool IGameWindow.IsOpen => IsActive;

    public MultiplierBonusPanel? Multiplier { get; set; }

    public MyButton? ClaimLessButton { get; set; }

    public MyButton? ClaimMoreButton { get; set; }

    /// <summary>Fades the advertisement claim while no advertisement is ready.</summary>
    public CanvasGroup? ClaimMoreGroup { get; set; }

    public Text? LessMoneyTextCenter { get; set; }

    public Text? LessMoneyText { get; set; }

    public Text? MoreMoneyText { get; set; }

    /// <summary>The stop's own money, paid by the plain claim.</summary>
    public int LessMoney => _lessMoney;

    /// <summary>What the watched advertisement pays at a multiplier: truncated toward zero.</summary>
    public static int MorePayout(int lessMoney, float multiplier) => (int)(lessMoney * multiplier);

    public void Open(int lessMoney, int moreMoney, SceneObject? bonus)
    {
        if (Multiplier != null)
        {
            Multiplier.OnChangeMultiplyValue -= _onMultiplierChanged;
            Multiplier.OnChangeMultiplyValue += _onMultiplierChanged;
        }

        SetText(LessMoneyTextCenter, "{0}", lessMoney);
        SetText(LessMoneyText, ClaimLessFormat, lessMoney);
        SetText(MoreMoneyText, ClaimMoreFormat, lessMoney);
        if (ClaimMoreButton != null)
        {
            ClaimMoreButton.Transform.LocalScale = Vector3.One;
        }

        _lessMoney = lessMoney;
        _moreMoney = moreMoney;
        _bonus = bonus;
        IsActive = true;
        ShowWindow();
        FollowAvailability();
        OnOpened?.Invoke();
    }

    /// <summary>The plain claim: the stop's money, no advertisement.</summary>
    public void ClaimLess() => Claim(_lessMoney, ClaimLessButton);

    /// <summary>Stops the pointer on its multiplier and shows the advertisement that pays it.</summary>
    public void Watch()
    {
        if (!IsActive)
        {
            return;
        }

        Multiplier?.StopMovePointer();
        ShowAdvertisement();
    }

    protected override void Awake()
    {
        _instance ??= this;
        WindowStack.Register(this);
    }

    /// <summary>Binds the buttons and puts the window in its closed look; called once its references are set.</summary>
    public void Wire()
    {
        if (ClaimLessButton != null)
        {
            ClaimLessButton.OnClick += ClaimLess;
        }

        if (ClaimMoreButton != null)
        {
            ClaimMoreButton.OnClick += Watch;
        }

        WireClosedLook();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        WindowStack.Unregister(this);
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private static void SetText(Text? text, string format, int value)
    {
        if (text != null)
        {
            text.Value = string.Format(CultureInfo.InvariantCulture, format, value);
        }
    }

    private void UpdateClaimMoreButton(float multiplier)
    {
        if (MoreMoneyText != null)
        {
            MoreMoneyText.Value = _moreLabels.Of(MorePayout(_lessMoney, multiplier));
        }
    }

    protected override void OnAvailable(bool loaded)
    {
        if (loaded)
        {
            Multiplier?.StartMovePointer();
        }

        SetPressable(ClaimMoreButton, ClaimMoreGroup, loaded);
    }

    protected override void OnAdClosed(bool gotReward)
    {
        if (!gotReward || !IsActive)
        {
            return;
        }

        Claim(MorePayout(_lessMoney, Multiplier?.CurrentMultiplyValue ?? 0f), ClaimMoreButton);
        MyAdsManager.ResetTimer();
    }

    private void Claim(int amount, MyButton? from)
    {
        // A second press while the window scales away must not pay again.
        if (!IsActive)
        {
            return;
        }

        ResourceHandler.AddResource(Enums.ResourceType.Money, Math.Max(0, amount), false, from == null ? Vector3.Zero : from.Transform.Position, true);
        MyHelper.SetBonusTaken();
        Close();
    }

    private void Close()
    {
        if (Multiplier != null)
        {
            Multiplier.OnChangeMultiplyValue -= _onMultiplierChanged;
        }

        IsActive = false;
        HideWindow();
        StopFollowingAvailability();
        if (_bonus != null && _bonus.IsAlive && _bonus.Transform.ChildCount > 0)
        {
            _bonus.Transform.GetChild(0).DoScale(0f, FadeDuration);
        }

        OnClosed?.Invoke();
    }
}

using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Extensions;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards.MultiplierBonus;
using Squadforge.Game.UI;

namespace Squadforge.Game.Rewards;

/// <summary>
/// The window at a bonus stop: claim the stop's money, or watch a rewarded advertisement for the
/// money times the multiplier the moving pointer is on. Either claim marks the level's bonus taken.
/// </summary>
public sealed class AdBonusWindow : AdOfferWindow
{
    public const string ClaimLessFormat = "Claim {0}";
    public const string ClaimMoreFormat = "Claim\n{0}";
    public const AdRewardType RewardType = AdRewardType.claim_more_money_encounter;

    private static AdBonusWindow? _instance;

    private readonly Action<float> _onMultiplierChanged;
    private readonly AmountLabels _moreLabels = new(ClaimMoreFormat);
    private MultiplierBonusPanel? _multiplier;
    private MyButton? _claimLessButton;
    private MyButton? _claimMoreButton;
    private CanvasGroup? _claimMoreGroup;
    private Text? _lessMoneyTextCenter;
    private Text? _lessMoneyText;
    private Text? _moreMoneyText;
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

    public MultiplierBonusPanel? Multiplier { get => _multiplier; set => _multiplier = value; }

    public MyButton? ClaimLessButton { get => _claimLessButton; set => _claimLessButton = value; }

    public MyButton? ClaimMoreButton { get => _claimMoreButton; set => _claimMoreButton = value; }

    /// <summary>Fades the advertisement claim while no advertisement is ready.</summary>
    public CanvasGroup? ClaimMoreGroup { get => _claimMoreGroup; set => _claimMoreGroup = value; }

    public Text? LessMoneyTextCenter { get => _lessMoneyTextCenter; set => _lessMoneyTextCenter = value; }

    public Text? LessMoneyText { get => _lessMoneyText; set => _lessMoneyText = value; }

    public Text? MoreMoneyText { get => _moreMoneyText; set => _moreMoneyText = value; }

    /// <summary>The stop's own money, paid by the plain claim.</summary>
    public int LessMoney => _lessMoney;

    /// <summary>What the watched advertisement pays at a multiplier: truncated toward zero.</summary>
    public static int MorePayout(int lessMoney, float multiplier) => (int)(lessMoney * multiplier);

    public void Open(int lessMoney, int moreMoney, SceneObject? bonus)
    {
        if (_multiplier != null)
        {
            _multiplier.OnChangeMultiplyValue -= _onMultiplierChanged;
            _multiplier.OnChangeMultiplyValue += _onMultiplierChanged;
        }

        SetText(_lessMoneyTextCenter, "{0}", lessMoney);
        SetText(_lessMoneyText, ClaimLessFormat, lessMoney);
        SetText(_moreMoneyText, ClaimMoreFormat, lessMoney);
        if (_claimMoreButton != null)
        {
            _claimMoreButton.Transform.LocalScale = Vector3.One;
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
    public void ClaimLess() => Claim(_lessMoney, _claimLessButton);

    /// <summary>Stops the pointer on its multiplier and shows the advertisement that pays it.</summary>
    public void Watch()
    {
        if (!IsActive)
        {
            return;
        }

        _multiplier?.StopMovePointer();
        ShowAdvertisement();
    }

    protected override void Awake() => _instance ??= this;

    /// <summary>Binds the buttons and puts the window in its closed look; called once its references are set.</summary>
    public void Wire()
    {
        if (_claimLessButton != null)
        {
            _claimLessButton.OnClick += ClaimLess;
        }

        if (_claimMoreButton != null)
        {
            _claimMoreButton.OnClick += Watch;
        }

        WireClosedLook();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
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
        if (_moreMoneyText != null)
        {
            _moreMoneyText.Value = _moreLabels.Of(MorePayout(_lessMoney, multiplier));
        }
    }

    protected override void OnAvailable(bool loaded)
    {
        if (loaded)
        {
            _multiplier?.StartMovePointer();
        }

        SetPressable(_claimMoreButton, _claimMoreGroup, loaded);
    }

    protected override void OnAdClosed(bool gotReward)
    {
        if (!gotReward || !IsActive)
        {
            return;
        }

        Claim(MorePayout(_lessMoney, _multiplier?.CurrentMultiplyValue ?? 0f), _claimMoreButton);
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
        if (_multiplier != null)
        {
            _multiplier.OnChangeMultiplyValue -= _onMultiplierChanged;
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

using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards.MultiplierBonus;
using Squadforge.Game.UI;

namespace Squadforge.Game.Rewards;

/// <summary>
/// The first victory page's offer: a watched advertisement multiplies what the level brings by the
/// moving pointer's multiplier and gives the level's advertisement hero items.
/// </summary>
public sealed class MultiplierMoneyAdButton : VictoryPageOffer
{
    public const string TextFormat = "Get {0}";
    private const float PanelHideDuration = 0.3f;

    private readonly Action<float> _onMultiplierChanged;
    private MultiplierBonusPanel? _multiplierBonusPanel;
    private Vector3 _originalScale = Vector3.One;

    private readonly AmountLabels _labels = new(TextFormat);

    public MultiplierMoneyAdButton() => _onMultiplierChanged = UpdateText;

    protected override bool OnSecondPage => false;

    public override AdRewardType RewardType => AdRewardType;

    public AdRewardType AdRewardType { get; set; } = AdRewardType.win_screen_coinsx2;

    public MultiplierBonusPanel? MultiplierBonusPanel
    {
        get => _multiplierBonusPanel;
        set
        {
            _multiplierBonusPanel = value;
            if (value != null)
            {
                _originalScale = value.Transform.LocalScale;
            }
        }
    }

    public Text? GetText { get; set; }

    /// <summary>Shown when the level has advertisement hero items to give.</summary>
    public SceneObject? ExtraItemText { get; set; }

    /// <summary>
    /// What the level brings with the offer: the total times the multiplier, truncated. A multiplier
    /// under 1 (or the pointer read before it entered a segment) never makes it less than the total.
    /// </summary>
    public static int Payout(int total, float multiplier) => Math.Max(total, (int)(total * multiplier));

    public override void Enable()
    {
        if (_multiplierBonusPanel != null)
        {
            Tweens.Kill(_multiplierBonusPanel.Transform);
            _multiplierBonusPanel.Transform.LocalScale = _originalScale;
            _multiplierBonusPanel.OnChangeMultiplyValue -= _onMultiplierChanged;
            _multiplierBonusPanel.OnChangeMultiplyValue += _onMultiplierChanged;
        }

        ExtraItemText?.SetActive(LevelHasAdItems);
        UpdateText(1f);
        MyButton?.Show();
        Listen();
        _multiplierBonusPanel?.StartMovePointer();
    }

    public override void Disable()
    {
        StopListening();
        if (_multiplierBonusPanel == null)
        {
            return;
        }

        _multiplierBonusPanel.OnChangeMultiplyValue -= _onMultiplierChanged;
        if (_multiplierBonusPanel.IsMoving)
        {
            _multiplierBonusPanel.StopMovePointer();
        }
    }

    protected override void BeforeShow() => _multiplierBonusPanel?.StopMovePointer();

    protected override void Reward()
    {
        var total = VictoryWindowSequence.TotalReward;
        var paid = Payout(total, _multiplierBonusPanel?.CurrentMultiplyValue ?? 1f);

        // The tokens already wait in the buffer; the next level's credit makes up the rest.
        var buffered = ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyBuffer);
        Level.SetWonLevelReward(Math.Max(0, paid - buffered));
        var from = _multiplierBonusPanel?.Transform.Position ?? Vector3.Zero;
        if (paid > total)
        {
            ResourceHandler.AddResource(Enums.ResourceType.MoneyTotal, paid - total, autoSave: false, from, fly: true);
        }

        GiveAdItems();
        MyButton?.Hide();
        _multiplierBonusPanel?.Transform.DoScale(0f, PanelHideDuration);
    }

    private void UpdateText(float multiplier)
    {
        if (GetText != null)
        {
            GetText.Value = _labels.Of((int)(VictoryWindowSequence.TotalReward * multiplier));
        }
    }
}

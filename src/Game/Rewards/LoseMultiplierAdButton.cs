using System.Collections;
using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards.MultiplierBonus;
using Squadforge.Game.UI;
using Squadforge.Game.UI.ResourcesView;

namespace Squadforge.Game.Rewards;

/// <summary>
/// The losing window's token offer: a fifth of the level's tokens always goes to the money buffer,
/// and a watched advertisement multiplies it by the moving pointer's multiplier and restarts the level.
/// </summary>
public sealed class LoseMultiplierAdButton : LosingWindowOffer
{
    public const string TextFormat = "Get {0}";
    public const int TokensPerCoin = 5;
    private static readonly WaitForSeconds TransferWait = new(0.75f);

    private readonly Action<float> _onMultiplierChanged;
    private float _finalMultiplier = 1f;
    private int _moneyToAdd;
    private int _extraMoneyFromAd;
    private RoutineHandle _transfer;

    private readonly AmountLabels _labels = new(TextFormat);

    public LoseMultiplierAdButton() => _onMultiplierChanged = UpdateText;

    /// <summary>The kept tokens reached the money buffer; the window pops in its parts.</summary>
    public event Action? OnTransfered;

    public override AdRewardType RewardType => AdRewardType.extra_money_lose_screen;

    public MultiplierBonusPanel? MultiplierBonusPanel { get; set; }

    /// <summary>The play screen's money display, whose coins stay still while the tokens move.</summary>
    public ResourceView? MainView { get; set; }

    /// <summary>Where the kept tokens fly from.</summary>
    public Transform? TokenFrom { get; set; }

    public Text? GetText { get; set; }

    public float FinalMultiplier => _finalMultiplier;

    /// <summary>The coins a token balance makes at a multiplier: trunc(tokens / 5 × multiplier).</summary>
    public static int Payout(int tokens, float multiplier) => (int)(tokens / TokensPerCoin * multiplier);

    protected override void OnAvailable(bool loaded)
    {
        if (loaded)
        {
            MultiplierBonusPanel?.StartMovePointer();
        }
    }

    protected override void BeforeShow() => MultiplierBonusPanel?.StopMovePointer();

    protected override void Reward()
    {
        // A multiplier under 1 would take coins back; the offer never pays less than nothing.
        ResourceHandler.AddResource(Enums.ResourceType.MoneyBuffer, Math.Max(0, _extraMoneyFromAd), false, Vector3.Zero, false);
        MyButton?.Hide();
        MainController.Instance?.RestartGameFailedScreen();
    }

    protected override void OnWindowShown(bool shown)
    {
        if (!shown)
        {
            if (MultiplierBonusPanel != null)
            {
                MultiplierBonusPanel.OnChangeMultiplyValue -= _onMultiplierChanged;
                if (MultiplierBonusPanel.IsMoving)
                {
                    MultiplierBonusPanel.StopMovePointer();
                }
            }

            StopListening();
            return;
        }

        MyButton?.Show(true);
        _moneyToAdd = ResourceHandler.GetResourceCount(Enums.ResourceType.DefeatToken) / TokensPerCoin;
        StopRoutine(_transfer);
        _transfer = StartRoutine(Transfer());
        _finalMultiplier = 1f;
        MainController.AddMoneyOnLose = true;
        UpdateText(1f);
        if (MultiplierBonusPanel != null)
        {
            MultiplierBonusPanel.OnChangeMultiplyValue -= _onMultiplierChanged;
            MultiplierBonusPanel.OnChangeMultiplyValue += _onMultiplierChanged;
        }

        Listen();
    }

    private IEnumerator Transfer()
    {
        yield return TransferWait;
        MainView?.SetResourceFly(false);
        ResourceHandler.AddResource(Enums.ResourceType.MoneyBuffer, _moneyToAdd, false, TokenFrom?.Position ?? Vector3.Zero, true);
        ResourceHandler.RemoveResource(Enums.ResourceType.DefeatToken);
        OnTransfered?.Invoke();
    }

    private void UpdateText(float multiplier)
    {
        var total = (int)(_moneyToAdd * multiplier);
        _extraMoneyFromAd = total - _moneyToAdd;
        _finalMultiplier = multiplier;
        if (GetText != null)
        {
            GetText.Value = _labels.Of(total);
        }
    }
}

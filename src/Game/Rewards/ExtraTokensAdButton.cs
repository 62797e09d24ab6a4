using System.Collections;
using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.UI;

namespace Squadforge.Game.Rewards;

/// <summary>The losing window's offer of a share of the player's money for an advertisement.</summary>
public sealed class ExtraTokensAdButton : LosingWindowOffer
{
    public const string TextFormat = "+{0}";
    private const float HideDuration = 0.3f;

    private Transform? _moneyFrom;
    private float _extraMoney = 0.15f;
    private Text? _text;
    private float _delay = 0.5f;
    private WaitForSeconds _wait = new(0.5f);

    public override AdRewardType RewardType => AdRewardType.extra_money_lose_screen;

    /// <summary>Where the paid coins fly from.</summary>
    public Transform? MoneyFrom { get => _moneyFrom; set => _moneyFrom = value; }

    /// <summary>The share of the money balance paid.</summary>
    public float ExtraMoney { get => _extraMoney; set => _extraMoney = value; }

    public Text? Text { get => _text; set => _text = value; }

    public float Delay
    {
        get => _delay;
        set
        {
            _delay = value;
            _wait = new WaitForSeconds(value);
        }
    }

    /// <summary>The share of a balance: truncated toward zero.</summary>
    public static int Extra(float share, int balance) => (int)(share * balance);

    protected override void Reward() => StartRoutine(Payout());

    protected override void OnWindowShown(bool shown)
    {
        if (!shown)
        {
            StopListening();
            return;
        }

        var extra = Extra(_extraMoney, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        var button = MyButton;
        if (extra == 0)
        {
            button?.Hide(true);
            return;
        }

        button?.Show(true);
        if (_text != null)
        {
            _text.Value = string.Format(CultureInfo.InvariantCulture, TextFormat, extra);
        }

        Listen();
    }

    private IEnumerator Payout()
    {
        yield return _wait;
        var extra = Extra(_extraMoney, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        ResourceHandler.AddResource(Enums.ResourceType.Money, extra, false, _moneyFrom?.Position ?? Vector3.Zero, true);
        yield return _wait;
        MyButton?.Transform.DoScale(0f, HideDuration);
    }
}

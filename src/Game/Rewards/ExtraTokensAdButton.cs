/*
 * Offers 15% of the player's money on the losing window and pays it after an earned advertisement.
 * Showing the window labels the button and starts listening; the inherited close callback then
 * stops listening and calls the reward, which starts a delayed payout routine. Label and payment
 * each compute the share from the balance of their moment.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.UI;

namespace Squadforge.Game.Rewards;

/// <summary>The losing window's offer of a share of the player's money for an advertisement.</summary>
public sealed class ExtraTokensAdButton : LosingWindowOffer
{
    public const string TextFormat = "+{0}";
    private const float HideDuration = 0.3f;

    private static readonly WaitForSeconds Wait = new(0.5f);

    private readonly float _extraMoney = 0.15f;

    public override AdRewardType RewardType => AdRewardType.extra_money_lose_screen;

    /// <summary>Where the paid coins fly from.</summary>
    public Transform? MoneyFrom { get; set; }

    public Text? Text { get; set; }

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
        // A balance of 0 to 6 truncates to zero (6 * 0.15 = 0.9), so the button hides and
        // listening never starts.
        if (extra == 0)
        {
            button?.Hide(true);
            return;
        }

        button?.Show(true);
        if (Text != null)
        {
            Text.Value = string.Format(CultureInfo.InvariantCulture, TextFormat, extra);
        }

        Listen();
    }

    private IEnumerator Payout()
    {
        yield return Wait;
        // Recomputed after the wait, so the payment differs from the label if the balance has
        // changed enough since.
        var extra = Extra(_extraMoney, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        ResourceHandler.AddResource(Enums.ResourceType.Money, extra, false, MoneyFrom?.Position ?? Vector3.Zero, true);
        yield return Wait;
        MyButton?.Transform.DoScale(0f, HideDuration);
    }
}

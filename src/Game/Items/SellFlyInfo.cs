using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Items;

/// <summary>The label that flies from the sell slot to the money display with the amount a sale pays.</summary>
public sealed class SellFlyInfo : Behaviour
{
    public Text? Text { get; set; }

    /// <summary>The amount on the label, paid when it arrives.</summary>
    public int Cost { get; private set; }

    /// <summary>The slot whose sale this label carries.</summary>
    internal SellSlot? Seller { get; set; }

    public void SetCost(int cost)
    {
        Cost = cost;
        if (Text != null)
        {
            Text.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", cost);
        }
    }
}

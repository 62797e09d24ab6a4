using Squadforge.Engine.Core;
using Squadforge.Game.Common;

namespace Squadforge.Game.Items;

/// <summary>
/// The drop target that sells the held item for its sell cost. A plain form for now: the money is
/// paid at once; the price panel and the flying label come with the shop's screen.
/// </summary>
public sealed class SellSlot : Slot
{
    public override bool TryAddItemFromBuffer()
    {
        var item = ItemBuffer.Item;
        if (item == null)
        {
            return false;
        }

        var cost = item.Item?.SellCost ?? 0;
        item.ReturnToPool();
        if (cost > 0)
        {
            ResourceHandler.AddResource(Enums.ResourceType.Money, cost);
        }

        return true;
    }
}

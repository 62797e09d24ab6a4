using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>Placeholder until the InventoryUI lands.</summary>
public class InventoryUI : Behaviour
{
}

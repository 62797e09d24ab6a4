using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>Placeholder until the Inventory lands.</summary>
public class Inventory : Behaviour
{
}

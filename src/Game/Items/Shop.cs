using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>Placeholder until the shop lands.</summary>
public class Shop : Behaviour
{
}

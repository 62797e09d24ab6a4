using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>Placeholder until the Equipment lands.</summary>
public class Equipment : Behaviour
{
}

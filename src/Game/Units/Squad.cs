using Squadforge.Engine.Core;

namespace Squadforge.Game.Units;

/// <summary>Placeholder until the squad lands.</summary>
public class Squad : Behaviour
{
}

using Squadforge.Engine.Core;

namespace Squadforge.Game.Units;

/// <summary>Marks a hero object.</summary>
public sealed class Hero : Behaviour
{
}

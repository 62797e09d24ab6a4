using Squadforge.Engine.Core;
using Squadforge.Game.Items;

namespace Squadforge.Game.Units;

/// <summary>Holds a unit's characteristic bar.</summary>
public sealed class MemberUI : Behaviour
{
    public CharacteristicBar? CharacteristicBar { get; set; }
}

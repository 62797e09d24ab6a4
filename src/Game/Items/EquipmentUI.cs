using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>Placeholder until the EquipmentUI lands.</summary>
public class EquipmentUI : Behaviour
{
}

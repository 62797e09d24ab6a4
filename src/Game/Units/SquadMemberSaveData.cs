using Squadforge.Engine.Core;
using Squadforge.Game.Items;

namespace Squadforge.Game.Units;

/// <summary>What is saved of a regular unit: its four items, its formation place and its defeat cost.</summary>
public sealed class SquadMemberSaveData : Behaviour
{
    public Item? Head { get; set; }
    public Item? LeftArm { get; set; }
    public Item? RightArm { get; set; }
    public Item? Body { get; set; }
    public Transform? SpawnPoint { get; set; }
    public int DefeatCost { get; set; }

    public Item? GetItem(Equipment.Part part) => part switch
    {
        Equipment.Part.Head => Head,
        Equipment.Part.LeftArm => LeftArm,
        Equipment.Part.RightArm => RightArm,
        Equipment.Part.Body => Body,
        _ => null,
    };
}

/*
 * Snapshots the four worn items as a value, from a save record or from an equipment, so that both
 * sources and successive moments compare with ==. Equality goes slot by slot: the same item on the
 * other arm makes a different Worn.
 */
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Monkey;

/// <summary>The four items a unit wears, by kind, as its save record holds them.</summary>
public readonly record struct Worn(Item? Head, Item? LeftArm, Item? RightArm, Item? Body)
{
    public static Worn Of(SquadMemberSaveData record) => new(record.Head, record.LeftArm, record.RightArm, record.Body);

    /// <summary>
    /// A part with nothing on it becomes null, the value that marks an empty slot throughout this
    /// type.
    /// </summary>
    public static Worn Of(Equipment equipment) => new(
        equipment.PeekItem(Equipment.Part.Head)?.Item,
        equipment.PeekItem(Equipment.Part.LeftArm)?.Item,
        equipment.PeekItem(Equipment.Part.RightArm)?.Item,
        equipment.PeekItem(Equipment.Part.Body)?.Item);

    /// <summary>
    /// Body is the fallback, so a part value not listed here reads the body slot.
    /// </summary>
    public Item? this[Equipment.Part part] => part switch
    {
        Equipment.Part.Head => Head,
        Equipment.Part.LeftArm => LeftArm,
        Equipment.Part.RightArm => RightArm,
        _ => Body,
    };

    /// <summary>The worn items (a two-handed weapon lies on one arm).</summary>
    public IEnumerable<Item> Items()
    {
        // Empty slots are skipped and kinds are not merged: one kind on both arms comes out twice,
        // so a caller can strike each off a list separately.
        if (Head != null)
        {
            yield return Head;
        }

        if (LeftArm != null)
        {
            yield return LeftArm;
        }

        if (RightArm != null)
        {
            yield return RightArm;
        }

        if (Body != null)
        {
            yield return Body;
        }
    }

    public override string ToString() => $"[{Head?.Name ?? "-"}, {LeftArm?.Name ?? "-"}, {RightArm?.Name ?? "-"}, {Body?.Name ?? "-"}]";
}

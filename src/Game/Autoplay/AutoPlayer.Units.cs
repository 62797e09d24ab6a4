using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Autoplay;

public sealed partial class AutoPlayer
{
    private readonly HashSet<SquadMember> _nothingToImprove = new();
    private SquadMember? _editing;

    /// <summary>
    /// With the squad full, better items on the grid go to the soldiers who wear worse ones: the
    /// player taps the soldier whose items gain most, merges twins into what it wears, puts better
    /// items on (the worn one drops back onto the grid, to be sold later) and applies. A soldier
    /// whose editor offers nothing to do is left alone until the next fight.
    /// </summary>
    private bool ImproveSoldiers(InventoryUI gridUI, Equipment assembly)
    {
        var editorUI = _screen.UnitEditor;
        var editor = editorUI?.Equipment;
        if (editorUI == null || editor == null)
        {
            return false;
        }

        if (SquadMemberItemChanger.UnitEquipmentActive)
        {
            if (TryMerge(gridUI, editorUI) || TryImprove(gridUI, editorUI))
            {
                return true;
            }

            if (_screen.Recreate == null)
            {
                return false;
            }

            if (SquadMemberItemChanger.Instance is not { ChangeDetected: true } && _editing != null)
            {
                _nothingToImprove.Add(_editing);
            }

            Tap(_screen.Recreate, SquadMemberItemChanger.Instance is { ChangeDetected: true } ? "apply the soldier's new items" : "close the soldier");
            return true;
        }

        var squad = GlobalReferences.PlayerSquad;
        if (squad == null || squad.CurrentAmount < squad.MaxAmount || assembly.CurrentAmount > 0)
        {
            return false;
        }

        var best = 0;
        SquadMember? chosen = null;
        var members = squad.SquadMembers;
        for (var m = 0; m < members.Count; m++)
        {
            var member = members[m];
            if (_nothingToImprove.Contains(member) || member.InvisibleButton == null || member.GetComponent<SquadMemberSaveData>() is not { } worn)
            {
                continue;
            }

            var gain = BestGain(worn);
            if (gain > best && GameScreen.TryOpenPoint(member, members, out _))
            {
                (best, chosen) = (gain, member);
            }
        }

        if (chosen == null)
        {
            return false;
        }

        _editing = chosen;
        Tell($"open a soldier to improve its items by {best} level(s)");
        GameScreen.TryOpenPoint(chosen, members, out var point);
        Driver.Tap(point);
        return true;
    }

    /// <summary>The most levels one grid item adds to what the soldier wears: a twin to merge, a better item for a part, or an empty part.</summary>
    private int BestGain(SquadMemberSaveData worn)
    {
        var best = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var asset = _items[i].Item;
            if (asset == null || asset.Type is Item.SlotType.Lootbox or Item.SlotType.MergeOnly)
            {
                continue;
            }

            foreach (var part in DressOrder)
            {
                var gain = Gain(asset, part, worn);
                best = gain > best ? gain : best;
            }
        }

        return best;
    }

    private static int Gain(Item asset, Equipment.Part part, SquadMemberSaveData worn)
    {
        var current = worn.GetItem(part);
        var other = part switch
        {
            Equipment.Part.LeftArm => worn.RightArm,
            Equipment.Part.RightArm => worn.LeftArm,
            _ => null,
        };
        if (!Suits(asset, part, other))
        {
            return 0;
        }

        if (current == null)
        {
            // A two-handed weapon fills both arms, so an arm left empty beside one is not empty.
            return other?.Type == Item.SlotType.TwoHanded ? 0 : asset.Level;
        }

        if (ReferenceEquals(current, asset))
        {
            return asset.NextUpgrade != null ? 1 : 0;
        }

        return current.Type == asset.Type && asset.Level > current.Level ? asset.Level - current.Level : 0;
    }

    /// <summary>The equipment's own rule for a part, read from a soldier's record instead of a filled equipment.</summary>
    private static bool Suits(Item asset, Equipment.Part part, Item? otherArm) => part switch
    {
        Equipment.Part.Head => asset.Type == Item.SlotType.Head,
        Equipment.Part.Body => asset.Type == Item.SlotType.Body,
        _ => asset.Type == Item.SlotType.TwoHanded
            ? otherArm == null || otherArm.Type == Item.SlotType.TwoHanded
            : asset.Type == Item.SlotType.OneHanded && otherArm?.Type != Item.SlotType.TwoHanded,
    };

    /// <summary>In the open editor: the grid item that adds most levels to a part it suits, dropped on that part (a swap where the part is worn).</summary>
    private bool TryImprove(InventoryUI gridUI, EquipmentUI editorUI)
    {
        var editor = editorUI.Equipment!;
        var best = 0;
        var from = -1;
        var onto = Equipment.Part.Head;
        for (var i = 0; i < _items.Count; i++)
        {
            var asset = _items[i].Item;
            if (asset == null || asset.Type is Item.SlotType.Lootbox or Item.SlotType.MergeOnly)
            {
                continue;
            }

            foreach (var part in DressOrder)
            {
                if (!editor.IsCompatible(part, asset))
                {
                    continue;
                }

                var worn = editor.PeekItem(part)?.Item;
                var gain = worn == null ? asset.Level : worn.Type == asset.Type && asset.Level > worn.Level ? asset.Level - worn.Level : 0;
                if (gain > best)
                {
                    (best, from, onto) = (gain, i, part);
                }
            }
        }

        if (from < 0)
        {
            return false;
        }

        Tell($"put {_items[from].Item!.Name} on the soldier's {onto}");
        Driver.Drag(CellPoint(gridUI, _cells[from]), PartPoint(editorUI, onto));
        return true;
    }
}

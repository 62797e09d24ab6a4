/*
 * Looks up scene objects for the ids used in tutorial content, in the panel's own references where
 * it has them and otherwise by object name under the root. Resolve and Slots both rest on Find,
 * which tries the fixed ids, then grid cells, then equipment parts. Nothing is cached, so each
 * call reflects the scene as it is at that moment.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tutorials.Templates;

/// <summary>Turns the content's tutorial target ids into the scene's objects.</summary>
public sealed class TutorialTargetResolver(Transform root, PanelParts panel)
{
    /// <summary>The object <paramref name="id"/> names, or none (with an error in the log) when the scene lacks it.</summary>
    public SceneObject? Resolve(string id)
    {
        var found = Find(id);
        if (found == null)
        {
            Log.Error("Tutorial target '" + id + "' is not in the scene.");
        }

        return found;
    }

    /// <summary>The grid slots <paramref name="id"/> names (one cell, or the whole main grid).</summary>
    public IEnumerable<InventorySlot> Slots(string id)
    {
        // This id stands for many slots, so it is answered here, before Find, which returns a
        // single object.
        if (id == TutorialTargets.AllMainSlots)
        {
            return panel.MainInventoryUI.Slots;
        }

        return Find(id)?.GetComponent<InventorySlot>() is { } slot ? [slot] : [];
    }

    private SceneObject? Find(string id)
    {
        switch (id)
        {
            case TutorialTargets.CreateButton: return panel.CreateButton.SceneObject;
            case TutorialTargets.MainGrid: return panel.MainInventoryUI.SceneObject;
            case TutorialTargets.HeroGrid: return panel.HeroInventoryUI.SceneObject;
            case TutorialTargets.MainEquipment: return panel.MainEquipmentUI.SceneObject;
            case TutorialTargets.HeroEquipment: return panel.HeroEquipmentUI.SceneObject;
            case TutorialTargets.MainTab: return panel.MainTab.SceneObject;
            case TutorialTargets.HeroTab: return panel.HeroTab.SceneObject;
            // From here on the targets are found by object name, so renaming one of these objects
            // in its template breaks the lookup.
            case TutorialTargets.BuyLootbox: return Deep(root, "BuyLootboxButton");
            case TutorialTargets.FightButton: return Deep(root, "FightButton");
            case TutorialTargets.SellSlot: return Deep(root, "SellSlot");
            case TutorialTargets.HeroMenuButton: return Deep(root, "HeroesButton");
            case TutorialTargets.HeroSelectButton: return Deep(root, "Select");
            case TutorialTargets.DragLayer: return Deep(root, "ItemBuffer");
        }

        if (TutorialTargets.TryCell(id, out var main, out var x, out var y))
        {
            var ui = main ? panel.MainInventoryUI : panel.HeroInventoryUI;
            // A cell the grid has no slot for gives null, which Resolve reports and Slots turns
            // into an empty list.
            return ui.TryGetSlotWithPosition(new InventoryPosition(x, y), out var slot) ? slot!.SceneObject : null;
        }

        if (TutorialTargets.TryPart(id, out var prefix, out var part))
        {
            // Any prefix other than the main or hero one falls through to the unit equipment, so a
            // new kind of part id needs its own case here.
            var ui = prefix == TutorialTargets.MainEquipPrefix ? panel.MainEquipmentUI
                : prefix == TutorialTargets.HeroEquipPrefix ? panel.HeroEquipmentUI
                : panel.UnitEquipmentUI;
            return ui.GetSlot(part)?.SceneObject;
        }

        return null;
    }

    /// <summary>
    /// Searches depth first and returns the first match, never testing the parent itself. A child's
    /// whole subtree is searched before its next sibling, so a "Select" nested in the first child
    /// wins over a second child named "Select". Names looked up this way should be unique under the
    /// root, or sibling order decides.
    /// </summary>
    private static SceneObject? Deep(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Name == name)
            {
                return child.SceneObject;
            }

            var below = Deep(child, name);
            if (below != null)
            {
                return below;
            }
        }

        return null;
    }
}

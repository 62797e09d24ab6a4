/*
 * Builds a tree of plain scene objects, root over formations over places, whose only data is the
 * places' local offsets, and gives their transforms to the component on the root.
 */
using System.Globalization;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Gameplay.Templates;

/// <summary>The enemy formations of the scene registry.</summary>
public static class EncounterArrangmentTemplate
{
    /// <summary>One formation for every squad size up to <see cref="EncounterArrangment.MaxEnemies"/>, each place at its <see cref="EncounterArrangment.FormationOffsets"/> offset.</summary>
    public static Prefab Create() => new("EncounterArrangment", static () =>
    {
        var root = new SceneObject("EncounterArrangment");
        var arrangments = new SpecificEncounterArrangment[EncounterArrangment.MaxEnemies];
        for (var count = 1; count <= EncounterArrangment.MaxEnemies; count++)
        {
            var formation = new SceneObject(string.Format(CultureInfo.InvariantCulture, "Formation{0}", count));
            formation.Transform.SetParent(root.Transform, worldPositionStays: false);
            // Needs at least count entries, because the loop below reads indices 0 to count - 1.
            var offsets = EncounterArrangment.FormationOffsets(count);
            var positions = new Transform[count];
            for (var i = 0; i < count; i++)
            {
                var place = new SceneObject(string.Format(CultureInfo.InvariantCulture, "Position{0}", i));
                place.Transform.SetParent(formation.Transform, worldPositionStays: false);
                place.Transform.LocalPosition = offsets[i];
                positions[i] = place.Transform;
            }

            // The slot is the squad size minus one: the formation for 3 enemies, with Position0 to
            // Position2, goes into slot 2.
            arrangments[count - 1] = new SpecificEncounterArrangment { Positions = positions };
        }

        // Assigned after the loop has filled each slot, so the component receives no null
        // formations.
        root.AddComponent<EncounterArrangment>().Arrangments = arrangments;
        return root;
    });
}

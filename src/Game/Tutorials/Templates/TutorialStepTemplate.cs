/*
 * Turns step definitions into TutorialStep objects: plain values are copied over, while target ids
 * go through TutorialTargetResolver and iris numbers index the blocker's irises. The blocker must
 * therefore already have its irises when a step is built. A target that cannot be found leaves the
 * step without it instead of stopping the build.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tutorials.Templates;

/// <summary>Builds the steps of a tutorial from their content, with the scene's objects for the targets.</summary>
public static class TutorialStepTemplate
{
    /// <summary>
    /// Steps keep the order of their definitions, which matters because tutorials address them by
    /// index, as HeroTutorial does with its step constants.
    /// </summary>
    public static TutorialStep[] Build(IReadOnlyList<TutorialStepDefinition> definitions, TutorialTargetResolver targets, BlockerView blocker)
    {
        var steps = new TutorialStep[definitions.Count];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Build(definitions[i], targets, blocker);
        }

        return steps;
    }

    public static TutorialStep Build(TutorialStepDefinition d, TutorialTargetResolver targets, BlockerView blocker)
    {
        var step = new TutorialStep
        {
            Name = d.Name,
            Movement = d.Movement,
            TapCount = d.TapCount,
            HandStartDelay = d.HandStartDelay,
            Delay = d.Delay,
            ShowBlackoutAtStart = d.ShowBlackoutAtStart,
            ShowBlackoutAtComplete = d.ShowBlackoutAtComplete,
            DisableBlocking = d.DisableBlocking,
            ShouldOverrideShopItem = d.ShopItem != null,
            ShopItem = d.ShopItem,
            SearchQueries = [.. d.SearchQueries],
            IrisHasDuration = d.IrisHasDuration,
            IrisDuration = d.IrisDuration,
        };
        // A definition without an id gives a null transform silently; an id that finds nothing
        // also gives null, but Resolve logs an error.
        step.SetFromTransform(d.From == null ? null : targets.Resolve(d.From)?.Transform);
        step.SetToTransform(d.To == null ? null : targets.Resolve(d.To)?.Transform);

        var shown = new List<SceneObject>();
        foreach (var id in d.Show)
        {
            if (targets.Resolve(id) is { } target)
            {
                shown.Add(target);
            }
        }

        step.SetUIElementsToShow([.. shown]);
        var blocked = new List<InventorySlot>();
        foreach (var id in d.BlockDrag)
        {
            // An id that names no slot adds nothing here, and without a log entry, since Slots
            // does not go through Resolve.
            blocked.AddRange(targets.Slots(id));
        }

        step.SlotsToBlockDrag = [.. blocked];
        if (d.Irises.Count > 0)
        {
            var irises = new List<MemberIris>();
            foreach (var place in d.Irises)
            {
                // Places beyond the squad's formation are skipped: with 4 irises, place 3 is the
                // last one used and place 4 is dropped.
                if (place < blocker.AllMemberIrises.Length)
                {
                    irises.Add(blocker.AllMemberIrises[place]);
                }
            }

            step.SetMemberIrises([.. irises]);
        }

        return step;
    }
}

/*
 * Drives TutorialStep on the scene that PlayedGame builds, reading the blocker, the inventory and
 * the tutorial from that scene's static instances. Each test has its own game, disposed
 * afterwards. Chain links two steps and hands both the scene's Tutorial as routine runner, so the
 * second starts only as the host is stepped after the first completes. The later tests start one
 * step, check what it did to the controls, the blocker and the cut-out, then complete it and
 * mostly check that this was undone.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tutorials;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>The step machine on the real scene (tutorial off, so the steps here are the only ones running).</summary>
public sealed class TutorialStepTests : IDisposable
{
    private readonly PlayedGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read on demand, because MainController.Instance belongs to the scene that _game has built.
    /// </summary>
    private Tutorial Runner => MainController.Instance!.Tutorial!;

    /// <summary>
    /// The delay belongs to the first step and is the wait between its completion and the start of
    /// the second. Both steps get their runner before any test starts them.
    /// </summary>
    private (TutorialStep First, TutorialStep Second) Chain(float delay)
    {
        var first = new TutorialStep { Name = "first", Delay = delay, HandStartDelay = 0f };
        var second = new TutorialStep { Name = "second", HandStartDelay = 0f };
        first.SetRoutineRunner(Runner);
        second.SetRoutineRunner(Runner);
        first.SetNextStep(second);
        return (first, second);
    }

    /// <summary>
    /// A delay of 1 second must take 60 or 61 frames, the spare frame allowing for sixtieths that
    /// add up to just under 1. A delay of 0 still costs exactly one frame, so Complete never starts
    /// the next step within its own call.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 1)]
    [InlineData(1f, 60, 61)]
    public void The_next_step_starts_after_the_delay_and_a_delay_of_0_means_the_following_frame(float delay, int framesBefore, int framesAfter)
    {
        var (first, second) = Chain(delay);
        first.Start();
        first.Complete();
        Assert.False(second.IsStarted);

        var frames = 0;
        // The cap ends the loop if the second step never starts; the count of 200 then fails the
        // range check.
        while (!second.IsStarted && frames < 200)
        {
            _game.Host.Step();
            frames++;
        }

        Assert.InRange(frames, framesBefore, framesAfter);
    }

    [Fact]
    public void A_step_reacts_only_while_it_runs_and_fires_each_event_once_per_run()
    {
        var (first, second) = Chain(0f);
        var (started, completed) = (0, 0);
        first.OnStarted += () => started++;
        first.OnComplete += () => completed++;

        // Completing a step that was not started must do nothing: no event and no next step.
        first.Complete();
        Assert.Equal((0, 0, false), (started, completed, second.IsStarted));

        first.Start();
        first.Complete();
        // The first Complete has already ended the run, so this one must not raise OnComplete
        // again.
        first.Complete();
        _game.Host.Step(2);
        Assert.Equal((1, 1, false, true), (started, completed, first.IsStarted, second.IsStarted));
    }

    [Fact]
    public void Disable_blocking_hides_the_blocker_for_its_step_only()
    {
        var (first, second) = Chain(0f);
        first.DisableBlocking = true;
        var blocker = BlockerView.Instance!;

        first.Start();
        Assert.False(blocker.SceneObject.ActiveSelf);
        first.Complete();
        _game.Host.Step(2);
        Assert.True(second.IsStarted);
        // The second step leaves DisableBlocking unset, so the blocker is back once it runs.
        Assert.True(blocker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_lifted_control_sits_above_the_blocker_while_the_step_runs_and_goes_back_to_its_place()
    {
        var button = _game.Find<BuyLootboxButton>("BuyLootboxButton").Transform;
        // Taken before Start, because lifting gives the button another parent and index.
        var (parent, index, position) = (button.Parent, button.SiblingIndex, button.Position);
        var blocker = BlockerView.Instance!.Transform;
        var (step, _) = Chain(0f);
        step.SetUIElementsToShow([button.SceneObject]);

        step.Start();
        Assert.Same(blocker.Parent, button.Parent);
        // One index after the blocker under the same parent means the button is drawn straight on
        // top of it.
        Assert.Equal(blocker.SiblingIndex + 1, button.SiblingIndex);
        Assert.InRange(System.Numerics.Vector3.Distance(position, button.Position), 0f, 0.01f);

        step.Complete();
        Assert.Equal((parent, index), (button.Parent, button.SiblingIndex));
        Assert.InRange(System.Numerics.Vector3.Distance(position, button.Position), 0f, 0.01f);
    }

    [Fact]
    public void Search_queries_find_two_instances_of_one_item_and_a_query_without_a_slot_logs_and_shows_nothing()
    {
        var grid = GlobalReferences.MainInventory!;
        var sword = Squadforge.Game.Content.GameContent.Current.Items.First(i => i.Name == "Sword1");
        var generator = ItemGenerator.Instance!;
        Assert.True(grid.TryAddItem(generator.Create(sword)!, 0, 0, smooth: false));
        Assert.True(grid.TryAddItem(generator.Create(sword)!, 2, 1, smooth: false));
        var (step, _) = Chain(0f);
        // Both sword queries match either sword, so the second has to pass over the one already
        // taken: (0, 0) becomes From and (2, 1) becomes To. The Helmet1 query finds no slot, which
        // must log once and leave the other two in place.
        step.SearchQueries =
        [
            new ItemSearchQuery { Item = sword, OverrideFrom = true },
            new ItemSearchQuery { Item = sword, OverrideTo = true },
            new ItemSearchQuery { AnyItem = false, Item = Squadforge.Game.Content.GameContent.Current.Items.First(i => i.Name == "Helmet1") },
        ];
        using var log = Log.Capture();

        step.Start();

        var ui = GlobalReferences.MainInventoryUI!;
        ui.TryGetSlotWithPosition(new InventoryPosition(0, 0), out var a);
        ui.TryGetSlotWithPosition(new InventoryPosition(2, 1), out var b);
        Assert.Equal([a!.SceneObject, b!.SceneObject], step.Lifted);
        // A slot without a Center is pointed at by its own transform.
        Assert.Same(a.Center ?? a.Transform, step.From);
        Assert.Same(b.Center ?? b.Transform, step.To);
        Assert.Equal(1, log.Count(TutorialStep.NoSlotMessage));
        step.Complete();
    }

    [Fact]
    public void The_darkness_opens_around_each_lifted_control_but_not_around_a_full_screen_layer()
    {
        var buy = _game.Find<BuyLootboxButton>("BuyLootboxButton").SceneObject;
        var create = _game.Find<CreateButton>("CreateButton").SceneObject;
        var dragLayer = _game.Find<Transform>("ItemBuffer").SceneObject;
        var (step, _) = Chain(0f);
        step.SetUIElementsToShow([buy, create, dragLayer]);
        var cutOut = BlockerView.Instance!.CutOut!;

        step.Start();
        // Refresh recomputes the cut-out at once, without stepping a frame.
        cutOut.Refresh();
        Assert.Equal(2, cutOut.HoleCount);
        var shades = cutOut.Shades.Count(static s => s.Enabled);
        // Cutting the rest of the screen into rows around two separate holes gives 5 pieces when
        // the holes share their rows (above, below, left, between, right) and up to 9 when their
        // rows overlap only in part.
        Assert.InRange(shades, 5, 9);

        step.Complete();
        cutOut.Refresh();
        // With nothing lifted, a single shade covers the screen without a hole.
        Assert.Equal((0, 1), (cutOut.HoleCount, cutOut.Shades.Count(static s => s.Enabled)));
    }

    [Fact]
    public void A_step_whose_control_is_gone_lets_the_pointer_through_after_a_grace_and_blocks_again_when_it_is_back()
    {
        var create = _game.Find<CreateButton>("CreateButton").SceneObject;
        var (step, _) = Chain(0f);
        step.SetUIElementsToShow([create]);
        var blocker = BlockerView.Instance!;
        blocker.ToggleBlock(true);
        step.Start();
        _game.Seconds(0.5f);
        Assert.True(blocker.IsBlocking);

        using var log = Log.Capture();
        create.SetActive(false);
        // The wait goes 0.2 seconds past the grace. The control stays unreachable for many frames,
        // yet the warning may be logged only once.
        _game.Seconds(BlockerView.UnreachableGrace + 0.2f);
        Assert.False(blocker.IsBlocking);
        Assert.Equal(1, log.Count(BlockerView.UnreachableWarning));

        create.SetActive(true);
        // Blocking again has no grace: one frame with the control back is enough.
        _game.Host.Step();
        Assert.True(blocker.IsBlocking);
        step.Complete();
        blocker.ToggleBlock(false);
    }
}

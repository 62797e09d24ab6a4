/*
 * Jumps twenty times to the same level in one game and samples after each load, so a difference
 * between the fifth sample and the last cannot come from a change of level.
 */
using Squadforge.Game.Dev;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Tests.Soak;

/// <summary>Levels loaded again and again in one game, through the developer jump (the controller's own load): what they leave behind.</summary>
public sealed class RepeatedLevelLoadTests
{
    private const int FrameBudget = 60 * 30;

    [Fact]
    public void Loading_one_level_twenty_times_keeps_listeners_pools_and_live_objects_flat()
    {
        using var game = new PlayedGame(dev: true);
        var sampler = new SoakSampler(game.Runtime);
        SoakSample? fifth = null;
        SoakSample? last = null;

        for (var load = 1; load <= 20; load++)
        {
            Load(game, 12);
            var sample = sampler.Take(12, won: false, 0f);
            // The fifth load is the baseline, so pools and listeners that fill up during the first
            // four do not count as growth.
            fifth = load == 5 ? sample : fifth;
            last = sample;
        }

        // Equality is exact, with no slack: a single handler more or fewer fails the test.
        Assert.Equal(fifth!.Listeners, last!.Listeners);
        Assert.Equal(fifth.Pools, last.Pools);
        Assert.Equal((fifth.SceneObjects, fifth.Behaviours), (last.SceneObjects, last.Behaviours));
    }

    private static void Load(PlayedGame game, int level)
    {
        var dev = game.Runtime.Scenes.FindFirst<DevActions>(includeInactive: true)!;
        Assert.True(dev.JumpToLevel(level));
        // Sampling waits for Idle, so that each sample is taken in the same state.
        game.Host.StepUntil(() => MainController.Instance?.LevelStateMachine?.CurrentState is Idle, FrameBudget);
        game.Host.Step(10);
    }
}

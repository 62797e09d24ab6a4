/*
 * Checks that a level reward still pending when static state is wiped is paid into money once the
 * next level is instantiated.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Tests.Victory;

public sealed class PendingRewardTests : GameTestRuntime
{
    private static readonly EnemyEncounter Fight = new();

    [Fact]
    public void A_quit_between_the_win_and_continue_keeps_the_level_reward()
    {
        Build(new LevelData(120, [Fight]));

        // Quitting drops everything held in memory; only the store survives.
        StaticState.ResetAll();
        Assert.Equal(0, Level.CurrentReward);

        Statistics.PlayerLevel = 2;
        Build(new LevelData(150, [Fight]));
        // Only the first level's 120 is paid; the new level's 150 stays pending, so 270 here would
        // mean it was paid too early.
        Assert.Equal(120, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        Assert.Equal(150, Level.CurrentReward);

    }

    private static Level Build(LevelData data) => new LevelDefinition("Test", data).Prefab.Instantiate<Level>();
}

/*
 * Checks that the progress counters start at 1, 0 and false and write through to the runtime's
 * store, and that the bonus flag is kept per player level.
 */
using Squadforge.Game.Common;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Tests.Common;

public sealed class StatisticsTests : GameTestRuntime
{
    [Fact]
    public void Counters_start_at_their_defaults_and_persist()
    {
        // These reads come before any write, so they see the defaults; a set bool is later stored
        // as 1.
        Assert.Equal((1, 0, false), (Statistics.PlayerLevel, Statistics.CurrentLevelIndex, Statistics.AllLevelsCompleted));
        Statistics.PlayerLevel = 4;
        Statistics.CurrentLevelIndex = 3;
        Statistics.AllLevelsCompleted = true;
        Assert.Equal(4, Runtime.Store.GetInt("Level"));
        Assert.Equal(3, Runtime.Store.GetInt("CurrentLevelNumber"));
        Assert.Equal(1, Runtime.Store.GetInt("AllLevelsCompleted"));
    }

    [Fact]
    public void The_bonus_flag_belongs_to_one_player_level()
    {
        Assert.False(MyHelper.IsBonusTaken());
        MyHelper.SetBonusTaken();
        Assert.True(MyHelper.IsBonusTaken());
        Assert.Equal(1, Runtime.Store.GetInt("BonusTaken.1"));
        // The flag was stored under the key for level 1, so at level 2 the same question finds
        // nothing set.
        Statistics.PlayerLevel = 2;
        Assert.False(MyHelper.IsBonusTaken());
    }
}

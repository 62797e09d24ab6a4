/*
 * Plays one short session through FlowFixture and compares the recorded level events with exact
 * text, so event names, parameter order and values are all pinned together. The developer actions
 * end a level, the controller calls move on from it, and a frame is stepped after the changes that
 * need one. The stored counters are checked last, against the same run.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Recording;

namespace Squadforge.Game.Tests.Infrastructure;

public sealed class AnalyticsLevelEventsTests
{
    [Fact]
    public void The_level_flow_reports_the_list_each_start_win_failure_and_restart_with_the_level_they_belong_to()
    {
        // The fixture has already stepped its first frame here, so level_count and the first
        // level_start are recorded before the win.
        using var flow = new FlowFixture();
        flow.Dev.WinLevel();
        flow.Controller.NextLevel();
        flow.Step();
        flow.Controller.SwitchStateToFightState();
        flow.Dev.LoseLevel();
        flow.Controller.RestartGameFailedScreen();
        flow.Step();
        flow.Controller.RestartGameInGame();

        // The attempt number belongs to the level: it is 1 again after the win moves on to level
        // 2, then 2 and 3 after the two restarts, while total_starts runs on from 1 to 4.
        string[] expected =
        [
            "level_count levels_count=3 randomizer=false",
            "level_start level_name=0 level_number=1 level_type=default difficulty=easy attempt=1 total_starts=1",
            "level_win level_name=0 level_number=1 score=0",
            "level_start level_name=1 level_number=2 level_type=default difficulty=easy attempt=1 total_starts=2",
            "level_fail level_name=1 level_number=2 progress=0 score=0",
            "level_restart level_name=1 level_number=2 game_screen=false",
            "level_start level_name=1 level_number=2 level_type=default difficulty=easy attempt=2 total_starts=3",
            "level_restart level_name=1 level_number=2 game_screen=true",
            "level_start level_name=1 level_number=2 level_type=default difficulty=easy attempt=3 total_starts=4",
        ];
        Assert.Equal(expected, Analytics.Events.Where(e => e.Name.StartsWith("level_", StringComparison.Ordinal)).Select(e => e.ToString()));
        Assert.Equal(4, Prefs.GetInt(AnalyticsCounters.TotalLevelStartCounterKey));
        Assert.Equal(2, Prefs.GetInt(AnalyticsCounters.LevelPreviousNumberKey));
        Assert.Equal(3, Prefs.GetInt(AnalyticsCounters.LevelIncrementalNumberKey));
    }
}

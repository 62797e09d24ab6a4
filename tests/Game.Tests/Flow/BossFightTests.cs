/*
 * Works out from each level's content which fights include a boss, then loads the level and
 * compares that list with its BossEncounters.
 */
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Tests.Flow;

public sealed class BossFightTests
{
    [Fact]
    public void Every_level_marks_exactly_the_fights_whose_enemies_include_a_boss()
    {
        using var flow = new FightFlow();
        var levels = GameContent.Current.Levels;
        var checkedBossLevels = 0;
        for (var id = 0; id < levels.Count; id++)
        {
            var expected = new List<int>();
            var fight = 0;
            foreach (var encounter in levels[id].Data.Encounters)
            {
                if (encounter.BonusEncounter)
                {
                    // Bonus encounters are skipped without being counted, so a normal, a bonus and
                    // a boss encounter put the boss at fight 1, not 2.
                    continue;
                }

                if (encounter.Enemies.Any(e => e.IsBoss))
                {
                    expected.Add(fight);
                }

                fight++;
            }

            flow.Source.LoadLevel(id);
            flow.Game.Host.Step();
            var level = flow.Source.CurrentLevel!;
            Assert.Equal(expected, level.BossEncounters);
            checkedBossLevels += expected.Count > 0 ? 1 : 0;
        }

        // Without this, content with no bosses would pass by comparing empty lists.
        Assert.True(checkedBossLevels > 0, "the content has no boss fight to check");
        Assert.NotNull(GlobalReferences.BossEnemyPrefab);
    }
}

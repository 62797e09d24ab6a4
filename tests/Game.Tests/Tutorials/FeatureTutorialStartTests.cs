/*
 * Checks when feature tutorials may start: never over the running first-time tutorial, and each
 * from exactly one level of the default content.
 */
using Squadforge.Engine.Storage;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using static Squadforge.Game.Tests.Tutorials.FeatureTutorialGame;

namespace Squadforge.Game.Tests.Tutorials;

public class FeatureTutorialStartTests
{
    [Fact]
    public void No_feature_tutorial_starts_while_the_first_time_tutorial_runs()
    {
        // Built directly, because FeatureTutorialGame has the first-time tutorial already passed;
        // its static accessors still work on this game.
        using var game = new PlayedGame(new MemoryKeyValueStore(), tutorial: true, featureTutorials: true);
        Assert.True(Controller.Tutorial!.IsRunning);

        Statistics.CurrentLevelIndex = LevelAsking(l => l.ShowHeroTutorial);
        Controller.LoadLevel();
        game.Seconds(0.5f);

        Assert.True(Controller.Tutorial.IsRunning);
        Assert.False(Hero.IsRunning);
    }

    [Fact]
    public void Each_asks_for_its_tutorial_on_one_level_only_and_the_unit_tutorial_after_the_first_level()
    {
        var levels = Squadforge.Game.Content.GameContent.LoadDefault().Levels;
        // LevelAsking stops at the first match, so a second level asking would go unnoticed
        // without these checks.
        Assert.Single(levels, l => l.ShowHeroTutorial);
        Assert.Single(levels, l => l.ShowAdLootboxTutorial);
        Assert.Single(levels, l => l.ShowUnitTutorial);
        Assert.True(LevelAsking(l => l.ShowUnitTutorial) > 0);
    }
}

using Squadforge.Game.Items;
using Squadforge.Game.Tutorials;
using static Squadforge.Game.Tests.Tutorials.FeatureTutorialGame;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>Hints begin the moment the hero tutorial is passed, and never interrupt it.</summary>
public sealed class SuggestorHeroTutorialTests
{
    [Fact]
    public void No_hint_until_the_hero_tutorial_is_passed_then_hints_at_once()
    {
        using var game = new FeatureTutorialGame(seed: 1);
        var suggestor = game.Game.Find<ActionSuggestor>(Squadforge.Game.Tutorials.Templates.ActionSuggestorTemplate.ObjectName);
        game.Enlist();
        Put(HeroGrid, "Helmet1");
        game.LoadLevel(LevelAsking(l => l.ShowHeroTutorial));
        Assert.True(Hero.IsRunning);
        Assert.False(suggestor.ShouldUpdate);

        for (var step = 0; step < HeroTutorial.StepCount; step++)
        {
            // Long idle moments inside the tutorial: its own hand stays, no hint replaces it.
            game.UntilStep(Hero, step);
            game.Game.Seconds(7f);
            Assert.Equal(HintKind.None, suggestor.CurrentHint.Kind);
            if (step != HeroTutorial.UnlockStep)
            {
                Assert.True(HandUI.IsPlaying);
                game.Follow(Hero, step);
            }
        }

        game.Game.Seconds(0.5f);
        Assert.False(Hero.IsRunning);
        Assert.True(suggestor.ShouldUpdate);
    }
}

/*
 * Plays the first tutorial from start to finish through TutorialFinger, which repeats whatever
 * gesture the hand shows. One test checks the finished state for several seeds, the other watches
 * the store to see when saving becomes possible.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Persistence;
using Squadforge.Game.Tests.Playthrough;
using Squadforge.Game.Tutorials;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>A fresh start on the real scene, played by pointer alone by following the tutorial's hand.</summary>
public sealed class TutorialPlaythroughTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(41)]
    public void Following_the_hand_completes_the_whole_first_tutorial_from_a_fresh_start(int seed)
    {
        using var player = new Player(seed, tutorial: true);
        var finger = new TutorialFinger(player);
        // Counting the event, rather than noting that it fired, also catches a tutorial that
        // reports its end twice.
        var passed = 0;
        finger.Tutorial.OnTutorialPassed += () => passed++;

        finger.PlayWholeTutorial();

        Assert.Equal(1, passed);
        Assert.Equal(1, Prefs.GetInt(Tutorial.SaveKey, 0));
        Assert.False(BlockerView.Instance!.IsBlocking);
        Assert.Equal(3, player.Squad.CurrentAmount);
    }

    [Fact]
    public void Nothing_is_saved_while_the_tutorial_runs_and_its_finish_opens_the_save()
    {
        var store = new MemoryKeyValueStore();
        using var player = new Player(1, store, tutorial: true);
        var finger = new TutorialFinger(player);
        var save = MainController.Instance!.SaveSystem!;
        // Stops in the middle of the run, once step 5 has started, so the tutorial is still
        // unfinished when the save is tried.
        finger.PlayUntil(() => finger.Tutorial.Steps[5].IsStarted);

        save.Save();
        // The explicit Save call must leave the store without the money key; the same call after
        // the finish writes it.
        Assert.False(store.HasKey(SaveKeys.MyMoney));

        finger.PlayWholeTutorial();
        save.Save();
        Assert.True(store.HasKey(SaveKeys.MyMoney));
        Assert.Equal(1, store.GetInt(Tutorial.SaveKey, 0));
    }
}

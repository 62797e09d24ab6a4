using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Tests.Playthrough;
using Squadforge.Game.Tutorials;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>Nobody is left behind the blocker: a step that cannot be done is passed over, a lost level frees the losing window.</summary>
public sealed class TutorialLockOutTests
{
    [Fact]
    public void A_step_whose_lootbox_is_gone_is_passed_over_and_the_tutorial_still_finishes()
    {
        using var player = new Player(1, tutorial: true);
        var finger = new TutorialFinger(player);
        Assert.True(finger.FollowHand());
        var open = finger.Tutorial.Steps[1];
        Assert.True(player.Game.Host.StepUntil(() => open.IsStarted, 600));

        // The lootbox leaves the grid (as if it had never found a cell): nothing is left to open.
        foreach (var (item, _) in player.GridItems())
        {
            player.Grid.RemoveItem(item);
            item.ReturnToPool();
        }

        player.Game.Seconds(3f);
        Assert.False(open.IsStarted);

        finger.PlayWholeTutorial();
        Assert.False(BlockerView.Instance!.IsBlocking);
    }

    [Fact]
    public void A_level_lost_during_the_tutorial_leaves_the_losing_window_usable_and_the_restart_runs_it_again_from_step_0_on_a_clean_grid()
    {
        using var player = new Player(12, tutorial: true);
        var finger = new TutorialFinger(player);
        var tutorial = finger.Tutorial;
        finger.PlayUntil(() => tutorial.Steps[13].IsStarted);
        Assert.True(tutorial.Steps[13].IsStarted, string.Join("\n", player.Story));
        Assert.Equal(2, player.GridItems().Count);

        // The level is lost with both lootboxes of the last round bought and the money spent on them.
        player.Game.Runtime.Input.SetKey(Key.F7, true);
        player.Game.Host.Step();
        player.Game.Runtime.Input.SetKey(Key.F7, false);
        // The restart pops in after the kept tokens moved and the multiplier offer popped in.
        player.Game.Seconds(5f);

        var losing = player.Game.Find<LosingWindow>("LosingWindow");
        var restart = losing.RestartButton!;
        player.Tap(restart);
        player.Game.Seconds(3f);

        Assert.Equal(1, player.LevelsLost);
        Assert.True(tutorial.Steps[0].IsStarted || tutorial.Steps[1].IsStarted, $"running {tutorial.IsRunning}, current {tutorial.CurrentStep?.Name}, phases {string.Join(",", player.Phases)}, blocking {BlockerView.Instance!.IsBlocking}, losing shown {losing.SceneObject.ActiveInHierarchy}");
        Assert.Empty(player.GridItems());
        Assert.True(Player.Money >= GameContent.Current.Shop.StartingMoney, $"money {Player.Money}");
        finger.PlayWholeTutorial();
        Assert.Equal(1, Prefs.GetInt(Tutorial.SaveKey, 0));
    }

    [Fact]
    public void A_level_won_with_the_developer_key_mid_tutorial_frees_the_victory_window()
    {
        using var player = new Player(1, tutorial: true);
        var finger = new TutorialFinger(player);
        finger.PlayUntil(() => finger.Tutorial.Steps[2].IsStarted);

        player.Game.Runtime.Input.SetKey(Key.F6, true);
        player.Game.Host.Step();
        player.Game.Runtime.Input.SetKey(Key.F6, false);
        player.Game.Seconds(1f);

        Assert.Equal(1, player.LevelsCompleted);
        Assert.False(BlockerView.Instance!.IsBlocking);
        Assert.False(HandUI.IsPlaying);
        Assert.Null(finger.Tutorial.CurrentStep);
    }
}

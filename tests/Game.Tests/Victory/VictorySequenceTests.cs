/*
 * Drives the two-page victory window through a fixture that wins the level by a developer command
 * and steps time by hand. The tests follow the defeat tokens from their own balance into the money
 * buffer and then into money, and check the order of page events and the kill and creation
 * counters. Each test builds its own FlowFixture and disposes it at the end. Settle or StepSeconds
 * must run before an animated value is checked.
 */
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Tests.Infrastructure;
using Squadforge.Game.UI;
using Squadforge.Game.UI.ResourcesView;

namespace Squadforge.Game.Tests.Victory;

public sealed class VictorySequenceTests
{
    [Fact]
    public void The_first_page_shows_the_total_and_moves_the_tokens_into_the_buffer_and_the_second_ends_with_continue()
    {
        using var flow = new FlowFixture();
        var window = flow.SceneUI.VictoryWindow!;
        var sequence = window.GetComponent<VictoryWindowSequence>()!;
        var steps = new List<string>();
        sequence.OnFirstWindowShown += () => steps.Add("first shown");
        sequence.OnFirstWindowHidden += () => steps.Add("first hidden");
        sequence.OnSecondWindowShown += () => steps.Add("second shown");
        sequence.OnSecondWindowHidden += () => steps.Add("second hidden");
        // The starting balance is kept so that later checks measure only what the victory adds.
        var money = ResourceHandler.GetResourceCount(Enums.ResourceType.Money);
        // These 35 tokens plus the level's reward of 100 give the total of 135 expected below.
        ResourceHandler.AddResource(Enums.ResourceType.DefeatToken, 35, fly: false);

        flow.Dev.WinLevel();
        flow.Settle();

        Assert.Equal(["first shown"], steps);
        Assert.Equal(135, VictoryWindowSequence.TotalReward);
        Assert.Equal(135, ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyTotal));
        Assert.Equal(35, ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyBuffer));
        Assert.Equal(0, ResourceHandler.GetResourceCount(Enums.ResourceType.DefeatToken));
        // Money must not move yet: the tokens have only changed into buffer, and the payout waits
        // for the continue button.
        Assert.Equal(money, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        Assert.True(MainController.AddMoneyOnLose);
        Assert.True(sequence.MoneyGroup!.GetComponent<ResourceView>()!.TryGetElement(Enums.ResourceType.MoneyTotal, out var total));
        Assert.Equal("135", total.ResourceCountText!.Value);
        // A scale of zero keeps the continue button out of sight while the first page is up.
        Assert.Equal(0f, window.ContinueButton!.Transform.LocalScale.X);

        // The tokens fly for 1.5 s, then the next button scales in after a further second.
        flow.StepSeconds(1.5f);
        Assert.Equal(1f, sequence.NextButton!.Transform.LocalScale.X, 3);
        Assert.Equal((1f, true), (sequence.FirstWindow!.Alpha, sequence.FirstWindow.Interactable));
        Assert.Equal(0f, sequence.SecondWindow!.Alpha);

        sequence.NextButton.ClickButton();
        // No time is stepped after the click, so the page switch and both of its events must
        // happen within the click itself; only the second page's fade needs the next 0.35 seconds.
        Assert.True(sequence.SecondShown);
        Assert.Equal(["first shown", "first hidden", "second shown"], steps);
        Assert.Equal((0f, false), (sequence.FirstWindow.Alpha, sequence.FirstWindow.Interactable));
        flow.StepSeconds(0.35f);
        Assert.Equal((1f, true), (sequence.SecondWindow.Alpha, sequence.SecondWindow.Interactable));

        flow.StepSeconds(4f);
        Assert.Equal(1f, window.ContinueButton.Transform.LocalScale.X, 3);

        window.ContinueButton.ClickButton();
        flow.Settle();
        Assert.Equal(["first shown", "first hidden", "second shown", "second hidden"], steps);
        Assert.False(sequence.SecondShown);
        // The gain is 135, the reward and the buffer once each. Adding the displayed total to the
        // buffer would give 170 and count the tokens twice.
        Assert.Equal(money + 100 + 35, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        Assert.Equal(0, ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyBuffer));
    }

    [Fact]
    public void Without_tokens_the_next_button_comes_after_a_second_and_nothing_is_buffered()
    {
        using var flow = new FlowFixture();
        var sequence = flow.SceneUI.VictoryWindow!.GetComponent<VictoryWindowSequence>()!;
        flow.Dev.WinLevel();
        flow.Settle();

        Assert.Equal(100, VictoryWindowSequence.TotalReward);
        // With no tokens to convert, the total is the bare reward of 100 and the flag that was
        // true in the token case stays false.
        Assert.False(MainController.AddMoneyOnLose);
        Assert.Equal(1f, sequence.NextButton!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_counters_take_the_reward_on_a_win_and_start_again_with_the_next_level()
    {
        using var flow = new FlowFixture();
        var counts = flow.SceneUI.VictoryWindow!.GetComponent<RewardView>()!;
        // The counters are raised directly on the view, so the expected 2 and 1 do not depend on
        // any fight.
        counts.AddKilled();
        counts.AddKilled();
        counts.AddCreated();

        flow.Dev.WinLevel();
        flow.Settle();
        Assert.Equal((2, 1, 100), (counts.Killed, counts.Created, counts.Reward));

        flow.SceneUI.VictoryWindow.ContinueButton!.ClickButton();
        flow.Settle();
        // Continue starts the next level, which must clear all three values, or its victory page
        // would carry over this level's counts.
        Assert.Equal((0, 0, 0), (counts.Killed, counts.Created, counts.Reward));
    }
}

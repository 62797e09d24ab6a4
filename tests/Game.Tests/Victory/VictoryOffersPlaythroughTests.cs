/*
 * Plays level 1 through to the start of level 2 with simulated taps and checks the money at the
 * end, once for each way the ad offer can go. The theory's ad mode decides whether the offer can
 * be tapped, and the ending decides which overlay button closes the ad. Waits on UI state separate
 * the taps, because the windows and buttons animate in.
 */
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Rewards;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Tests.Offers;
using Squadforge.Game.Tests.Playthrough;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Victory;

/// <summary>A new player buys, equips and creates a soldier, wins level 1 by pointer alone and meets the double-money offer on the second victory page.</summary>
public sealed class VictoryOffersPlaythroughTests
{
    [Theory]
    [InlineData(AdNetworkMode.Always, Ending.Watched)]
    [InlineData(AdNetworkMode.Always, Ending.Skipped)]
    [InlineData(AdNetworkMode.Never, null)]
    public void Level_two_starts_with_the_money_to_the_coin(AdNetworkMode ads, Ending? ending)
    {
        using var player = new Player(1, ads: ads);
        var level1 = player.Source.CurrentLevel!;
        var reward = level1.LevelData!.MoneyReward;
        var window = player.Game.Find<VictoryWindow>("VictoryWindow");
        var sequence = window.GetComponent<VictoryWindowSequence>()!;
        var offer = player.Game.Find<DoubleMoneyAdButton>("DoubleMoney");
        var overlay = player.Game.Find<AdOverlay>("AdCanvas");

        // A soldier from the first lootbox, then the level's fights.
        player.Buy();
        player.OpenLootboxes();
        player.EquipWhatFits();
        player.PressCreate();
        player.WinLevel();
        player.Until(() => window.IsShown && window.CanvasGroup!.Interactable && sequence.NextButton!.Transform.LocalScale.X > 0.99f, "the next button");
        // Both balances are read before the next button is tapped, so the final sum can be checked
        // against what the player held before any payout.
        var money = Player.Money;
        var buffered = ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyBuffer);
        Assert.Equal(buffered + reward, VictoryWindowSequence.TotalReward);
        player.Tap(sequence.NextButton!);
        Assert.True(sequence.SecondShown);

        if (ending is { } end)
        {
            // The offer is tapped only once its page and button accept input and its scale has
            // settled within 0.001 of 1.
            player.Until(() => sequence.SecondWindow!.Interactable && offer.MyButton!.Interactable && MathF.Abs(offer.Transform.LocalScale.X - 1f) < 0.001f, "the double-money offer");
            player.Tap(offer.MyButton!);
            Assert.True(overlay.IsOpen);
            // The close button is tapped after 8.5 seconds for a watched ad, the skip button after
            // 3.5 seconds for a skipped one.
            player.Game.Seconds(end == Ending.Watched ? 8.5f : 3.5f);
            player.Tap(end == Ending.Watched ? overlay.CloseButton! : overlay.SkipButton!);
            player.Settle();
            Assert.False(overlay.IsOpen);
        }
        else
        {
            player.Game.Seconds(3f);
            Assert.False(offer.MyButton!.Interactable);
            player.Tap(offer.MyButton);
            Assert.False(overlay.IsOpen);
        }

        player.Until(() => window.ContinueButton!.Transform.LocalScale.X > 0.99f, "the continue button");
        player.Tap(window.ContinueButton!);
        // CurrentLevel may be null between levels, so a non-null level other than level1 is
        // required, along with the Idle state.
        player.Until(() => player.Source.CurrentLevel != level1 && player.Source.CurrentLevel != null && player.Machine.CurrentState is Idle, "level 2");
        player.Settle();

        // Only the level reward doubles, not the buffer: with a reward of 100 and 35 buffered,
        // watching adds 235 and skipping adds 135.
        var levelReward = ending == Ending.Watched ? 2 * reward : reward;
        Assert.Equal(2, Statistics.PlayerLevel);
        Assert.Equal(money + buffered + levelReward, Player.Money);
        Assert.Equal(0, ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyBuffer));
    }
}

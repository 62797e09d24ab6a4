/*
 * Lets the autoplay player play whole levels from a fresh start and judges the run by its traces:
 * the Story of decisions, a LevelRecord for each level won, the pointer actions and the player's
 * own counters. AutoplayedGame steps the game and the player in turn until a condition holds or
 * the frame budget is spent. The tests vary the seed, the tutorials, the advertisement settings,
 * the money and a forced loss. Fixed seeds matter, because the checks on decisions depend on how a
 * run unfolds.
 */
using Squadforge.Game.Autoplay;
using Squadforge.Game.Common;
using Squadforge.Game.Platform.Ads;
using Squadforge.Engine.Core;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Platform.Consent;

namespace Squadforge.Game.Tests.Autoplay;

/// <summary>The autoplay player on the real headless game, acting through the pointer alone.</summary>
public sealed class AutoPlayerTests
{
    /// <summary>
    /// 21,600 frames for each level. The tests multiply it by the levels they wait for, so five
    /// levels may take 108,000 frames before the run counts as failed.
    /// </summary>
    private const int FramesPerLevel = 60 * 60 * 6;

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(41)]
    public void From_a_fresh_start_it_accepts_the_consent_and_wins_levels_one_to_five_by_pointer_alone(int seed)
    {
        using var game = new AutoplayedGame(seed);

        Assert.True(game.PlayUntil(() => game.Player.LevelsWon >= 5, FramesPerLevel * 5), $"won {game.Player.LevelsWon}: {game.Told()}");

        Assert.True(Consent.IsAnswered);
        // One record for each level, in order: a retry raises Attempts within the record and adds
        // no second one.
        Assert.Equal([1, 2, 3, 4, 5], game.Records.Select(r => r.Level));
        Assert.All(game.Records, r => Assert.True(r.Attempts >= 1 && r.Seconds > 0f && r.SquadPower > 0f && r.EnemyPower > 0f, r.ToString()));
        Assert.Contains(game.Records, r => r.MoneySpent > 0);
        // A watchdog action means that the player got stuck and was helped on, so a run that wins
        // only that way fails here.
        Assert.True(game.Player.WatchdogActions == 0, "the player stood still: " + game.Told());
        // PlayerLevel is the level to play next, so five wins from level 1 leave it at 6.
        Assert.Equal(6, Statistics.PlayerLevel);
        Assert.Contains(game.Story, s => s.StartsWith("merge", StringComparison.Ordinal));
        Assert.Contains(game.Story, s => s.StartsWith("dress", StringComparison.Ordinal));
        Assert.Contains(game.Story, s => s == "create a soldier");
        // The hero's rewarded items are put on from the HERO tab, and MAIN is shown again after.
        var heroTab = game.Story.IndexOf("the hero tab");
        // IndexOf gives -1 when the tab was never opened, so that is tested before the index is
        // used. The decision straight after the tab has to be the dressing.
        Assert.True(heroTab >= 0 && game.Story[heroTab + 1].StartsWith("dress", StringComparison.Ordinal), game.Told());
        Assert.True(GlobalReferences.HeroEquipment!.CurrentAmount > 0);
        Assert.True(SwapInventoryButton.IsMainActive);
        // As many releases as presses: the finger is not left down when the run stops.
        Assert.True(game.Actions.Count(a => a.Kind == PointerActionKind.Press) == game.Actions.Count(a => a.Kind == PointerActionKind.Release));
    }

    /// <summary>Seed 1 goes on to level 5, where the fifth soldier joins: its walk once never ended.</summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(12, 3)]
    [InlineData(41, 3)]
    public void On_a_fresh_start_with_the_tutorials_it_follows_their_hand_and_wins_the_first_levels(int seed, int levels)
    {
        using var game = new AutoplayedGame(seed, tutorial: true, featureTutorials: true);

        Assert.True(game.PlayUntil(() => game.Player.LevelsWon >= levels, FramesPerLevel * levels), $"won {game.Player.LevelsWon}, phase {Phase()}: {game.Told()}");

        Assert.True(MainController.Instance!.Tutorial!.IsTutorialPassed, game.Told());
        Assert.Equal(0, game.Player.AdsTaken);
        Assert.Contains(game.Story, s => s.StartsWith("the tutorial's", StringComparison.Ordinal));
        Assert.True(game.Player.WatchdogActions == 0, "the player stood still: " + game.Told());
    }

    /// <summary>As the app starts it: the first tutorial runs (the feature tutorials are off), the player follows it and plays on.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(41)]
    public void Through_the_first_tutorial_it_wins_levels_one_to_five(int seed)
    {
        using var game = new AutoplayedGame(seed, tutorial: true);

        Assert.True(game.PlayUntil(() => game.Player.LevelsWon >= 5, FramesPerLevel * 5), $"won {game.Player.LevelsWon}, phase {Phase()}: {game.Told()}");

        Assert.True(MainController.Instance!.Tutorial!.IsTutorialPassed, game.Told());
        Assert.True(game.Player.WatchdogActions == 0, "the player stood still: " + game.Told());
    }

    [Fact]
    public void Without_the_ads_flag_it_takes_no_advertisement_offer_even_when_every_one_loads()
    {
        using var game = new AutoplayedGame(12, AdNetworkMode.Always);
        var rewards = 0;
        var overlays = new List<AdOverlay>();
        // Inactive objects are included because an overlay that is hidden at this moment would
        // otherwise be missed.
        game.Game.Runtime.Scenes.FindAll(overlays, includeInactive: true);
        // Without an overlay to listen to, the reward count would stay at zero and the test would
        // pass without proving anything.
        Assert.NotEmpty(overlays);
        Squadforge.Game.Rewards.MyAdsManager.RewardedShowAction += (p, t) => game.Story.Add("SHOW " + p + " " + t);
        overlays.ForEach(o => o.RewardEarned += () => { rewards++; game.Story.Add("REWARD"); });

        Assert.True(game.PlayUntil(() => game.Player.LevelsWon >= 3, FramesPerLevel * 3), game.Told());

        Assert.Equal(0, game.Player.AdsTaken);
        // On failure the message shows up to 15 story entries that end with the first reward: with
        // REWARD at index 40, entries 26 to 40. Without a reward FindIndex gives -1, Take(0)
        // follows and the text is empty, so building it does no harm on a passing run.
        Assert.True(rewards == 0, string.Join("; ", game.Story.Take(game.Story.FindIndex(s => s.StartsWith("REWARD", StringComparison.Ordinal)) + 1).TakeLast(15)));
    }

    [Fact]
    public void With_the_ads_flag_it_takes_the_offers_and_earns_their_rewards()
    {
        using var game = new AutoplayedGame(12, AdNetworkMode.Always, takeAds: true);
        var rewards = 0;
        var overlays = new List<AdOverlay>();
        game.Game.Runtime.Scenes.FindAll(overlays, includeInactive: true);
        overlays.ForEach(o => o.RewardEarned += () => rewards++);

        Assert.True(game.PlayUntil(() => game.Player.LevelsWon >= 3, FramesPerLevel * 3), game.Told());

        // Two separate counts: AdsTaken is what the player says it took, while rewards is what the
        // overlays really paid out.
        Assert.True(game.Player.AdsTaken > 0, game.Told());
        Assert.True(rewards > 0, game.Told());
    }

    [Fact]
    public void A_lost_level_is_retried_and_then_won()
    {
        using var game = new AutoplayedGame(41);
        // Stops on level 2 when the latest decision is "fight" and the phase is still Idle. The
        // Count check has to come before Story[^1], which throws on an empty list.
        Assert.True(game.PlayUntil(() => game.Player.LevelsWon >= 1 && Statistics.PlayerLevel == 2 && Phase() is Idle && game.Story.Count > 0 && game.Story[^1] == "fight", FramesPerLevel), game.Told());

        // The developer key loses the running level, as the squad's death would.
        game.Game.Runtime.Input.TapKey(Key.F7);

        Assert.True(game.PlayUntil(() => game.Player.LevelsWon >= 2, FramesPerLevel * 2), game.Told());
        Assert.Equal(1, game.Player.LevelsLost);
        Assert.Contains("retry the level", game.Story);
        var level2 = Assert.Single(game.Records, r => r.Level == 2);
        // The forced loss and the win after it belong to one record: two attempts, one of them
        // lost.
        Assert.Equal((2, 1), (level2.Attempts, level2.Losses));
    }

    [Fact]
    public void With_money_for_more_than_the_grid_holds_it_sells_to_make_room_and_still_wins()
    {
        using var game = new AutoplayedGame(1);
        ResourceHandler.AddResource(Enums.ResourceType.Money, 1500);
        var fullAtSale = 0;
        var sales = 0;
        // The grid is looked at inside the callback, as the decision is told, because by the end
        // of the run its state at each sale is gone.
        game.Player.OnDecision += d =>
        {
            if (d.StartsWith("sell", StringComparison.Ordinal))
            {
                sales++;
                fullAtSale += GlobalReferences.MainInventory!.IsFull() ? 1 : 0;
            }
        };

        Assert.True(game.PlayUntil(() => game.Player.LevelsWon >= 1, FramesPerLevel * 2), game.Told());

        Assert.True(sales > 0, game.Told());
        // A sale makes room on a full grid (or for a lootbox whose content found none): never a spree.
        Assert.Equal(sales, fullAtSale);
    }

    private static State? Phase() => MainController.Instance?.LevelStateMachine?.CurrentState;
}

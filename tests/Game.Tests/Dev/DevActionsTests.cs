/*
 * Calls the developer actions for money, level jumps, winning, losing, reset and ad filling on a
 * started game, then checks the balance, the store, the statistics and the level events. Each test
 * starts its own DevGame, which offers the actions, the level source and the store. Statistics and
 * several managers are read through static members, so they are consulted only after the DevGame
 * exists. Where an effect takes time, the test advances the host before it looks.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Heroes;
using Squadforge.Game.Persistence;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Tests.Dev;

/// <summary>The developer panel's actions on the real game, headless.</summary>
public sealed class DevActionsTests
{
    [Theory]
    [InlineData(1_000)]
    [InlineData(100_000)]
    public void Added_money_reaches_the_balance_and_the_saved_money(int amount)
    {
        using var dev = new DevGame();
        var before = DevGame.Money;

        dev.Actions.AddMoney(amount);
        dev.Game.Seconds(1.5f);

        Assert.Equal(before + amount, DevGame.Money);
        // The default of -1 marks a missing key, so money that was never saved cannot match.
        Assert.Equal(before + amount, dev.Store.GetInt(SaveKeys.MyMoney, -1));
    }

    [Fact]
    public void Added_money_stops_at_the_largest_balance()
    {
        using var dev = new DevGame();
        // 25,000 times 100,000 is 2.5 billion, above the int limit of 2,147,483,647. A plain int
        // sum would wrap to a negative number, so the balance has to stop at the limit.
        for (var i = 0; i < 25_000; i++)
        {
            dev.Actions.AddMoney(100_000);
        }

        Assert.Equal(int.MaxValue, DevGame.Money);
    }

    /// <summary>
    /// Level numbers start at 1 and indexes at 0, so 5 gives index 4. Past the list the index
    /// starts over: 63 gives 62, less 60 is 2, and all levels count as completed.
    /// </summary>
    [Theory]
    [InlineData(5, 4, false)]
    [InlineData(1, 0, false)]
    [InlineData(30, 29, false)]
    [InlineData(60, 59, false)]
    [InlineData(63, 2, true)]
    public void A_jump_loads_that_level_through_the_normal_load_and_stores_its_number(int number, int index, bool afterTheList)
    {
        using var dev = new DevGame();
        var money = DevGame.Money;
        var loads = 0;
        // Subscribed after the game has started, so the first level's load is not counted and the
        // jump must cause exactly one.
        dev.Source.OnLevelLoaded += () => loads++;

        Assert.True(dev.Actions.JumpToLevel(number));
        dev.Game.Seconds(0.5f);

        Assert.Equal(1, loads);
        Assert.Equal(number, Statistics.PlayerLevel);
        Assert.Equal(number, dev.Store.GetInt(Statistics.PlayerLevelKey, -1));
        Assert.Equal(index, dev.Store.GetInt(Statistics.CurrentLevelIndexKey, -1));
        Assert.Equal(afterTheList, Statistics.AllLevelsCompleted);
        Assert.Equal(index, dev.Source.CurrentLevelIndex);
        Assert.Equal(DevGame.Levels[index].Prefab.Name, dev.Source.CurrentLevel!.SceneObject.Name);
        Assert.Equal("LEVEL " + number, dev.Game.Find<Squadforge.Game.UI.GameWindow>("GameWindow").CurrentLevelText!.Value);

        // A jump is no win: it credits no level reward.
        Assert.Equal(money, DevGame.Money);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_jump_to_no_level_number_changes_nothing(int number)
    {
        using var dev = new DevGame();
        var level = dev.Source.CurrentLevel;

        Assert.False(dev.Actions.JumpToLevel(number));
        dev.Game.Host.Step();

        Assert.Equal(1, Statistics.PlayerLevel);
        // The same instance must remain: a rejected number may not even reload the current level.
        Assert.Same(level, dev.Source.CurrentLevel);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Win_and_lose_end_the_running_level_once(bool win)
    {
        using var dev = new DevGame();
        var completed = 0;
        var lost = 0;
        dev.Source.OnLevelCompleted += () => completed++;
        dev.Source.OnLevelNotPassed += () => lost++;

        Assert.True(win ? dev.Actions.WinLevel() : dev.Actions.LoseLevel());
        dev.Game.Host.Step();
        // Once the level has ended, both actions are refused, whichever of them ended it, so the
        // events below fire once in total.
        Assert.False(dev.Actions.WinLevel());
        Assert.False(dev.Actions.LoseLevel());
        dev.Game.Seconds(1f);

        Assert.Equal(win ? 1 : 0, completed);
        Assert.Equal(win ? 0 : 1, lost);
        Assert.Equal(win ? 2 : 1, Statistics.PlayerLevel);

        // The next level can be ended again.
        MainController().InterstitialClosed();
        // Closing the interstitial lets the flow go on to the next level, and one step later a
        // level can be ended again.
        dev.Game.Host.Step();
        Assert.True(dev.Actions.CanEndLevel);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_that_ended_by_itself_is_not_ended_again_from_the_panel(bool won)
    {
        using var dev = new DevGame();
        var level = dev.Source.CurrentLevel!;
        if (won)
        {
            level.InformAboutWin();
        }
        else
        {
            level.Lose();
        }

        // Read after the level has ended, so its own gains are already included and any further
        // change would come from the refused actions.
        var percent = HeroManager.Instance!.CurrentUnlockPercent;
        var playerLevel = Statistics.PlayerLevel;

        Assert.False(dev.Actions.WinLevel());
        Assert.False(dev.Actions.LoseLevel());
        Assert.Equal(percent, HeroManager.Instance!.CurrentUnlockPercent);
        Assert.Equal(playerLevel, Statistics.PlayerLevel);
    }

    [Fact]
    public void Reset_asks_for_a_restart_from_nothing_and_the_host_stops()
    {
        using var dev = new DevGame();

        dev.Actions.ResetProgress();

        Assert.True(dev.Game.Runtime.RestartFromScratch);
        Assert.Equal(Squadforge.Game.Dev.DevActions.ResetReason, dev.Game.Runtime.StopRequest);
        // Run returns because the stop is already requested, and its exit code is 0.
        Assert.Equal(0, dev.Game.Host.Run());
    }

    [Theory]
    [InlineData(AdNetworkMode.Always)]
    [InlineData(AdNetworkMode.Never)]
    [InlineData(AdNetworkMode.Random)]
    public void The_fill_mode_is_what_the_network_answers_by(AdNetworkMode mode)
    {
        // Starts in a mode other than the one under test, so a SetAdMode that did nothing would
        // fail.
        using var dev = new DevGame(ads: mode == AdNetworkMode.Never ? AdNetworkMode.Always : AdNetworkMode.Never);
        var network = dev.Game.Find<SimulatedAdNetwork>("AdNetwork");

        dev.Actions.SetAdMode(mode);

        Assert.Equal(mode, dev.Actions.AdMode);
        Assert.Same(network.Settings.For(mode), network.Profile);
    }

    [Fact]
    public void Switching_a_never_filling_network_to_always_fills_within_a_load()
    {
        using var dev = new DevGame(ads: AdNetworkMode.Never);

        // Long enough that the failed loads wait many seconds for their next try.
        dev.Game.Seconds(20f);
        Assert.False(MyAdsManager.IsRewardedLoaded);
        // Shows that the network is already several retries in, so the next try would be some way
        // off.
        Assert.True(dev.Game.Find<MyTarnwick>("MyTarnwick").RewardedRetryAttempt >= 3);

        dev.Actions.SetAdMode(AdNetworkMode.Always);

        // Ninety steps leave no room for a long retry wait: the mode switch itself must get both
        // ad kinds loading.
        Assert.True(dev.Game.Host.StepUntil(() => MyAdsManager.IsRewardedLoaded && MyAdsManager.IsInterstitialLoaded, 90));
    }

    /// <summary>
    /// The method shares its type's name, so the type is written with its full namespace.
    /// </summary>
    private static Squadforge.Game.Infrastructure.MainController MainController() => Squadforge.Game.Infrastructure.MainController.Instance!;
}

/*
 * Wins a level in a full game and follows the reward through two ResourceViews: the one on the
 * victory page, with its total and buffer counters, and the one in the top bar. Win brings the
 * game to the victory page; from there the tests either read the counters or click on through both
 * pages to the next level, where the buffer is emptied into Money.
 */
using Squadforge.Engine.Storage;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.UI;
using Squadforge.Game.UI.ResourcesView;
using Squadforge.Game.Dev;

namespace Squadforge.Game.Tests.UI;

/// <summary>The victory page's total and buffer counters, and the buffered money reaching the top bar at the next level.</summary>
public sealed class ResourceViewVictoryTests : IDisposable
{
    /// <summary>
    /// Win looks up DevActions in the scene, hence the dev flag.
    /// </summary>
    private readonly PlayedGame _game = new(new MemoryKeyValueStore(), dev: true);
    private readonly ResourceView _top;
    private readonly ResourceView _reward;
    private readonly VictoryWindow _window;

    public ResourceViewVictoryTests()
    {
        _top = _game.Find<ResourceView>("Money");
        _reward = _game.Find<ResourceView>("RewardMoney");
        _window = _game.Find<VictoryWindow>("VictoryWindow");
    }

    public void Dispose() => _game.Dispose();

    private static int Count(Enums.ResourceType type) => ResourceHandler.GetResourceCount(type);

    private ResourceViewElement Counter(ResourceView view, Enums.ResourceType type)
    {
        Assert.True(view.TryGetElement(type, out var element));
        return element;
    }

    /// <summary>
    /// The tokens are added before the win, which turns them into buffered money. With tokens this
    /// returns as soon as the first coins are in flight, within 600 frames, so a test can still see
    /// them; without tokens there is no such moment, and a fixed wait is used.
    /// </summary>
    private void Win(int tokens)
    {
        ResourceHandler.AddResource(Enums.ResourceType.DefeatToken, tokens, fly: false);
        Assert.True(_game.Runtime.Scenes.FindFirst<DevActions>()!.WinLevel());
        if (tokens > 0)
        {
            Assert.True(_game.Host.StepUntil(() => _reward.CoinsInFlight > 0, 600));
        }
        else
        {
            _game.Seconds(2f);
        }
    }

    [Fact]
    public void The_first_page_shows_the_total_and_the_tokens_fly_from_it_into_the_buffer_counter()
    {
        var money = Count(Enums.ResourceType.Money);
        Win(35);

        var total = Counter(_reward, Enums.ResourceType.MoneyTotal);
        var buffer = Counter(_reward, Enums.ResourceType.MoneyBuffer);
        Assert.Equal(VictoryWindowSequence.TotalReward.ToString(System.Globalization.CultureInfo.InvariantCulture), total.ResourceCountText!.Value);
        Assert.True(buffer.SceneObject.ActiveSelf);
        // 35 at one coin per 10, rounded up, makes 4 coins.
        Assert.Equal(4, _reward.CoinsInFlight);
        Assert.Equal(0, _top.CoinsInFlight);

        _game.Seconds(1.5f);
        Assert.Equal((35, "35", 0), (buffer.CurrentResourceCount, buffer.ResourceCountText!.Value, _reward.CoinsInFlight));
        // The top bar must not move yet: the reward stays in the buffer until the next level.
        Assert.Equal(money, Counter(_top, Enums.ResourceType.Money).CurrentResourceCount);
        Assert.False(_reward.TryGetElement(Enums.ResourceType.Money, out _));
    }

    [Fact]
    public void Without_tokens_the_buffer_counter_stays_hidden()
    {
        Win(0);
        _game.Seconds(1f);
        // The buffer counter hides at a count of zero, while the total beside it stays visible.
        Assert.False(Counter(_reward, Enums.ResourceType.MoneyBuffer).SceneObject.ActiveSelf);
        Assert.True(Counter(_reward, Enums.ResourceType.MoneyTotal).SceneObject.ActiveSelf);
    }

    [Fact]
    public void At_the_next_level_the_buffered_money_lands_on_the_top_bar_at_once_and_later_gains_fly()
    {
        Win(35);
        _game.Seconds(3f);
        // The next button leads on from the first page, and only after that does the continue
        // button end the window.
        _game.Runtime.Scenes.FindFirst<VictoryWindowSequence>()!.NextButton!.ClickButton();
        _game.Seconds(5f);
        // Switched off here so that the ResourceFly check at the end proves the level change
        // switched it on again.
        _top.SetResourceFly(false);
        _window.ContinueButton!.ClickButton();
        // Stops at the frame in which the buffer is emptied, that is, when the credit is made.
        _game.Host.StepUntil(() => Count(Enums.ResourceType.MoneyBuffer) == 0, 600);

        // The credit itself flies nothing: the whole amount is on the counter the frame after, with one bounce.
        var money = Counter(_top, Enums.ResourceType.Money);
        _game.Host.Step();
        Assert.Equal((Count(Enums.ResourceType.Money), 0, 0), (money.CurrentResourceCount, money.Incoming, _top.CoinsInFlight));
        Assert.True(_top.ResourceFly);
        // One frame after the credit the bounce is still running, so the icon is above its resting
        // size.
        Assert.True(money.ResourceIcon!.Transform.LocalScale.X > 1f);
    }
}

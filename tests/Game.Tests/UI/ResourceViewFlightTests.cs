using System.Numerics;
using Squadforge.Engine.Storage;
using Squadforge.Game.Common;
using Squadforge.Game.UI.ResourcesView;

namespace Squadforge.Game.Tests.UI;

/// <summary>The top bar's money counter with coins in flight: it lags the balance by what is in the air and always ends on it.</summary>
public sealed class ResourceViewFlightTests : IDisposable
{
    private static readonly Vector3 Earned = new(120f, -300f, 0f);

    private readonly PlayedGame _game = new(new MemoryKeyValueStore());
    private readonly ResourceView _money;

    public ResourceViewFlightTests()
    {
        _money = _game.Find<ResourceView>("Money");
    }

    public void Dispose() => _game.Dispose();

    private int Balance => ResourceHandler.GetResourceCount(Enums.ResourceType.Money);

    private void Settle() => _game.Seconds(_money.MoveDuration + 1f);

    [Fact]
    public void The_top_bar_flies_the_first_fight_s_kill_money_before_any_level_load_switched_it_on()
    {
        ResourceHandler.AddResource(Enums.ResourceType.Money, 30, screenPosition: Earned);
        Assert.Equal(3, _money.CoinsInFlight);
    }

    [Fact]
    public void A_gain_flies_in_as_coins_and_the_count_climbs_as_each_lands()
    {
        var before = _money.ShownAmount;
        ResourceHandler.AddResource(Enums.ResourceType.Money, 25, screenPosition: Earned);
        Assert.Equal((3, 25, before), (_money.CoinsInFlight, _money.InFlight, _money.ShownAmount));

        var seen = new SortedSet<int>();
        for (var i = 0; i < 120 && _money.CoinsInFlight > 0; i++)
        {
            _game.Host.Step();
            seen.Add(_money.ShownAmount);
        }

        // Each landing adds its share (8, 8 and the remainder 9, in whatever order the waits give; the first coin never waits).
        Assert.Equal(4, seen.Count);
        Assert.Equal(before + 8, seen.ElementAt(1));
        Assert.Contains(seen.ElementAt(2), new[] { before + 16, before + 17 });
        Assert.Equal((before + 25, 0), (_money.ShownAmount, _money.InFlight));
    }

    [Fact]
    public void Several_sources_and_a_spend_while_coins_fly_end_on_the_balance_and_reuse_the_pooled_coins()
    {
        ResourceHandler.AddResource(Enums.ResourceType.Money, 500, screenPosition: Earned);
        ResourceHandler.AddResource(Enums.ResourceType.Money, 37, screenPosition: Vector3.Zero);
        _game.Host.Step(5);
        Assert.Equal(15 + 4, _money.CoinsInFlight);
        Assert.True(ResourceHandler.TrySubtractResource(Enums.ResourceType.Money, Balance - 3));
        _game.Seconds(0.45f);
        Assert.InRange(_money.ShownAmount, int.MinValue, 0);
        Assert.Equal("0", _money.CountText!.Value);

        Settle();
        Assert.Equal((Balance, 0, 0), (_money.ShownAmount, _money.InFlight, _money.CoinsInFlight));
        Assert.Equal("3", _money.CountText.Value);

        var made = _money.CoinsMade;
        ResourceHandler.AddResource(Enums.ResourceType.Money, 120, screenPosition: Earned);
        Settle();
        Assert.Equal((made, Balance), (_money.CoinsMade, _money.ShownAmount));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_gain_without_flight_counts_up_in_place(bool viewFlies, bool gainFlies)
    {
        _money.SetResourceFly(viewFlies);
        ResourceHandler.AddResource(Enums.ResourceType.Money, 40, screenPosition: Earned, fly: gainFlies);
        Assert.Equal((0, 0), (_money.CoinsInFlight, _money.InFlight));
        Settle();
        Assert.Equal(Balance, _money.ShownAmount);
    }

    [Fact]
    public void Other_currencies_fly_no_coins_and_a_hidden_counter_drops_its_coins_onto_the_balance()
    {
        ResourceHandler.AddResource(Enums.ResourceType.DefeatToken, 40, screenPosition: Earned);
        Assert.Equal(0, _money.CoinsInFlight);

        ResourceHandler.AddResource(Enums.ResourceType.Money, 90, screenPosition: Earned);
        _money.Enabled = false;
        Assert.Equal((0, 0), (_money.CoinsInFlight, _money.InFlight));
        _money.Enabled = true;
        Assert.Equal(Balance, _money.ShownAmount);
    }

    [Fact]
    public void Large_balances_show_in_short_form()
    {
        ResourceHandler.AddResource(Enums.ResourceType.Money, 123456 - Balance, fly: false);
        Settle();
        Assert.Equal("123K", _money.CountText!.Value);
    }
}

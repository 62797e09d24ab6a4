/*
 * Follows money from ResourceHandler into the top bar's ResourceView. A gain is first held in the
 * counter's Incoming, becomes a batch of coins on the next frame, and is added to the shown count
 * share by share as the coins land. The tests step the host and compare the counter with the
 * balance during and after the flight. The rule they guard is that shown count plus Incoming
 * equals the balance after each frame.
 */
using System.Numerics;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.UI.ResourcesView;
using Squadforge.Game.UI.ResourcesView.Templates;

namespace Squadforge.Game.Tests.UI;

/// <summary>The top bar's money display with coins in flight: it lags the balance by what is on its way and always ends on it.</summary>
public sealed class ResourceViewFlightTests : IDisposable
{
    /// <summary>
    /// Must not be zero, since Vector3.Zero stands for a gain without a position.
    /// </summary>
    private static readonly Vector3 Earned = new(120f, -300f, 0f);

    /// <summary>
    /// An in-memory store for each test, so money saved by one test cannot reach another.
    /// </summary>
    private readonly PlayedGame _game = new(new MemoryKeyValueStore());
    private readonly ResourceView _view;
    private readonly ResourceViewElement _money;

    public ResourceViewFlightTests()
    {
        _view = _game.Find<ResourceView>("Money");
        Assert.True(_view.TryGetElement(Enums.ResourceType.Money, out _money));
    }

    public void Dispose() => _game.Dispose();

    private static int Balance => ResourceHandler.GetResourceCount(Enums.ResourceType.Money);

    /// <summary>
    /// The extra second covers coins that wait before they set off.
    /// </summary>
    private void Settle() => _game.Seconds(_view.MoveDuration + 1f);

    /// <summary>
    /// A gain uses one coin per 10, rounded up and capped at 15; the last coin takes the remainder.
    /// So 25 gives 3 coins of 8, 8 and 9, and 500 gives 14 coins of 33 (462) and a last one of 38.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { 8, 8, 9 })]
    [InlineData(500, new[] { 33, 33, 33, 33, 33, 33, 33, 33, 33, 33, 33, 33, 33, 33, 38 })]
    [InlineData(5, new[] { 5 })]
    public void A_gain_waits_a_frame_then_flies_its_coins_and_the_count_climbs_to_the_balance(int amount, int[] shares)
    {
        var before = _money.CurrentResourceCount;
        ResourceHandler.AddResource(Enums.ResourceType.Money, amount, screenPosition: Earned);
        // Before the frame is stepped no coin exists, but the whole amount already counts as
        // incoming.
        Assert.Equal((0, amount), (_view.CoinsInFlight, _money.Incoming));

        _game.Host.Step();
        var batch = Assert.Single(_view.Batches);
        Assert.Equal(shares, batch.Coins.Select(c => c.Share));
        Assert.Equal(before, _money.CurrentResourceCount);

        // Collects each count shown. The lowest one other than the starting count is the one after
        // the first landing: for 25, the start plus 8.
        var seen = new SortedSet<int>();
        for (var i = 0; i < 120 && _view.CoinsInFlight > 0; i++)
        {
            _game.Host.Step();
            seen.Add(_money.CurrentResourceCount);
        }

        // The first coin never waits, so it lands alone with the first share.
        Assert.Equal(before + shares[0], seen.Min(c => c == before ? int.MaxValue : c));
        Assert.Equal((Balance, 0, 0), (_money.CurrentResourceCount, _money.Incoming, _view.CoinsInFlight));
    }

    /// <summary>
    /// Either switch alone is enough to stop the flight, the view's or the gain's.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_gain_without_flight_lands_at_once_on_the_next_frame_with_one_bounce(bool viewFlies, bool gainFlies)
    {
        _view.SetResourceFly(viewFlies);
        // Lets the icon come to rest, so that an earlier bounce is not counted with this one.
        _game.Seconds(0.5f);
        var icon = _money.ResourceIcon!.Transform;
        ResourceHandler.AddResource(Enums.ResourceType.Money, 40, screenPosition: Earned, fly: gainFlies);
        var scales = new List<float> { icon.LocalScale.X };
        _game.Host.Step();
        Assert.Equal((0, Balance, 0), (_view.CoinsInFlight, _money.CurrentResourceCount, _money.Incoming));
        for (var i = 0; i < 60; i++)
        {
            scales.Add(icon.LocalScale.X);
            _game.Host.Step();
        }

        // Counts local maxima above 1.01. The strict test against the sample before and the loose
        // one against the sample after make a flat top count once: 1, 1.2, 1.2, 1 is one peak.
        var peaks = 0;
        for (var i = 1; i < scales.Count - 1; i++)
        {
            peaks += scales[i] > 1.01f && scales[i] > scales[i - 1] && scales[i] >= scales[i + 1] ? 1 : 0;
        }

        Assert.Equal(1, peaks);
        Assert.Equal(1f, scales[^1], 3);
    }

    [Fact]
    public void Coins_of_a_gain_without_a_position_start_around_the_coin_layer_and_with_one_at_that_point()
    {
        var origin = _view.ResourceParent!.Position;
        ResourceHandler.AddResource(Enums.ResourceType.Money, 150, screenPosition: Vector3.Zero);
        // Two gains in one frame stay separate batches, in the order they were made. An amount of
        // 150 gives each 15 coins, of which 14 are still waiting to be measured.
        ResourceHandler.AddResource(Enums.ResourceType.Money, 150, screenPosition: Earned);
        _game.Host.Step();

        var (around, at) = (_view.Batches[0].Coins, _view.Batches[1].Coins);
        // Every coin but the first still waits at its start.
        var starts = around.Skip(1).Select(c => Vector3.Distance(c.Transform.Position, origin)).ToList();
        Assert.All(starts, d => Assert.InRange(d, 0f, _view.RandomRadius));
        // Differing distances show that the coins are scattered, not stacked on one point inside
        // the radius.
        Assert.True(starts.Distinct().Count() > 1);
        Assert.All(at.Skip(1), c => Assert.Equal(0f, Vector3.Distance(c.Transform.Position, Earned), 3));
    }

    [Fact]
    public void Overlapping_gains_spends_and_reloads_while_coins_fly_end_on_the_balance_and_reuse_the_pooled_coins()
    {
        // The fixed seed replays the same sequence of gains and spends, so a failure can be
        // repeated.
        var random = new Random(11);
        for (var frame = 0; frame < 240; frame++)
        {
            // Two of the six draws are flying gains, one is a spend and one an instant gain. The
            // reload and the disabled view happen only on frames divisible by 40 and 50; on other
            // frames those draws do nothing.
            switch (random.Next(6))
            {
                case 0:
                case 1:
                    ResourceHandler.AddResource(Enums.ResourceType.Money, random.Next(0, 400), screenPosition: frame % 3 == 0 ? Vector3.Zero : Earned);
                    break;
                case 2:
                    // The upper bound of Next is exclusive, so the + 1 lets a spend take the whole
                    // balance.
                    ResourceHandler.TrySubtractResource(Enums.ResourceType.Money, random.Next(0, Balance + 1));
                    break;
                case 3 when frame % 40 == 0:
                    // The load brings back the balance saved before the gain of 77, so the counter
                    // must not go on to add those 77.
                    ResourceHandler.SaveData(Enums.ResourceType.Money);
                    ResourceHandler.AddResource(Enums.ResourceType.Money, 77, screenPosition: Earned);
                    ResourceHandler.LoadData(Enums.ResourceType.Money);
                    break;
                case 4 when frame % 50 == 0:
                    // This gain arrives while the view is disabled, and the sum must still match
                    // the balance once it is enabled again.
                    _view.Enabled = false;
                    ResourceHandler.AddResource(Enums.ResourceType.Money, 30, screenPosition: Earned);
                    _view.Enabled = true;
                    break;
                case 5:
                    ResourceHandler.AddResource(Enums.ResourceType.Money, random.Next(0, 60), screenPosition: Earned, fly: false);
                    break;
            }

            _game.Host.Step();
            // Lagging, never ahead: what is on screen plus what is on its way is the balance.
            Assert.Equal(Balance, _money.CurrentResourceCount + _money.Incoming);
        }

        Settle();
        Assert.Equal((Balance, 0, 0), (_money.CurrentResourceCount, _money.Incoming, _view.CoinsInFlight));
        Assert.Equal(NumberTextOrShort(Balance), _money.ResourceCountText!.Value);

        // The pool has been filled by now. The next gain needs 12 coins, and an unchanged
        // CoinsMade shows that they were all reused.
        var made = _view.CoinsMade;
        ResourceHandler.AddResource(Enums.ResourceType.Money, 120, screenPosition: Earned);
        Settle();
        Assert.Equal((made, Balance), (_view.CoinsMade, _money.CurrentResourceCount));
    }

    [Fact]
    public void A_gain_stopped_at_the_largest_amount_still_ends_the_counter_on_the_balance()
    {
        // Leaves room for exactly 5 more below int.MaxValue.
        ResourceHandler.AddResource(Enums.ResourceType.Money, int.MaxValue - Balance - 5, fly: false);
        ResourceHandler.AddResource(Enums.ResourceType.Money, 100, screenPosition: Earned);
        _game.Host.Step();
        // Only 5 of the 100 fit: the counter lags by what will really arrive, not by what was asked for.
        Assert.Equal(Balance, (long)_money.CurrentResourceCount + _money.Incoming);
        Settle();
        Assert.Equal((int.MaxValue, int.MaxValue), (Balance, _money.CurrentResourceCount));
        Assert.Equal("2B", _money.ResourceCountText!.Value);
    }

    [Fact]
    public void A_currency_the_top_bar_does_not_list_makes_no_counter_and_no_coins()
    {
        ResourceHandler.AddResource(Enums.ResourceType.DefeatToken, 40, screenPosition: Earned);
        _game.Host.Step();
        Assert.False(_view.TryGetElement(Enums.ResourceType.DefeatToken, out _));
        Assert.Equal(0, _view.CoinsInFlight);
        // Inactive children are searched too, so a counter that was created but hidden would also
        // be found. The one expected is the counter for Money.
        Assert.Single(_view.ResourceViewElementParent!.SceneObject.GetComponentsInChildren<ResourceViewElement>(includeInactive: true));
    }

    [Fact]
    public void A_display_whose_first_frame_comes_later_starts_from_the_balances_as_they_stand_and_reloads_nothing()
    {
        // Money earned since the last save: a display must not put the stored balance back over it.
        ResourceHandler.AddResource(Enums.ResourceType.Money, 345, fly: false);
        var before = Balance;
        var root = (RectTransform)RectTransform.CreateObject("Later").Transform;
        // This second display is built after the gain, and its first frame runs only in the steps
        // below.
        var later = ResourceViewTemplate.TopBar(root, out _);
        _game.Host.Step(2);

        Assert.True(later.TryGetElement(Enums.ResourceType.Money, out var counter));
        // An unchanged balance shows that nothing was reloaded, and an equal counter that the
        // display started from the live amount.
        Assert.Equal((before, before), (Balance, counter.CurrentResourceCount));
    }

    private static string NumberTextOrShort(int balance) => ShortNumber.Of(balance);
}

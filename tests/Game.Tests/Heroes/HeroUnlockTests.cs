/*
 * Checks how wins turn into hero unlocks in HeroManager, without booting the game. Two calls share
 * the state: AddUnlockPercent raises CurrentUnlockPercent for the hero at CurrentUnlockIndex, and
 * UpdateIndex, standing for a level load, turns a full percentage into an unlock and moves the
 * index on. Each test therefore sets the order of heroes first, then the index or percentage if it
 * needs a later starting point, and only then makes the calls. The index also decides which heroes
 * IsHeroUnlocked reports, except for advertisement heroes, which go by a saved count.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Content;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Tests.Heroes;

/// <summary>The unlock arithmetic and order of the hero manager on its own, with heroes made in place.</summary>
public sealed class HeroUnlockTests : GameTestRuntime
{
    private readonly HeroManager _manager;
    private readonly List<(float From, float To)> _events = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own manager and an empty event list. The subscription comes before any call that could raise
    /// the event, so the list holds each one in order.
    /// </summary>
    public HeroUnlockTests()
    {
        _manager = new SceneObject("HeroManager").AddComponent<HeroManager>();
        _manager.OnUnlockPercentAdded += (from, to) => _events.Add((from, to));
    }

    private static HeroType Hero(string name, float speed = 0.1f, HeroUnlockType type = HeroUnlockType.Normal, int ads = 1) =>
        new(name) { UnlockSpeed = speed, HeroUnlockType = type, AdAmount = ads };

    [Theory]
    // speed, wins: the progress after each win, and the last event's (from, to)
    [InlineData(0.3f, 4, "0.3 0.6 0.9 1", 0.9f, 1.2f)]
    [InlineData(0.25f, 4, "0.25 0.5 0.75 1", 0.75f, 1f)]
    [InlineData(0.5f, 3, "0.5 1 1", 1f, 1.5f)]
    public void Each_won_level_adds_the_next_heros_step_capped_at_one_with_the_uncapped_sum_in_the_event(float speed, int wins, string progress, float lastFrom, float lastTo)
    {
        // B's step of 0.9 differs from A's, so a step read from the wrong hero would show at once.
        // With 0.3 the stored progress runs 0.3, 0.6, 0.9 and then 1, while the fourth event
        // carries 0.9 to 1.2. UpdateIndex is not called here, so A stays the next hero even after
        // its progress is full, as the third win at 0.5 shows with its event from 1 to 1.5.
        _manager.OrderOfUnlock = [Hero("A", speed), Hero("B", 0.9f)];
        var seen = new List<string>();
        for (var i = 0; i < wins; i++)
        {
            _manager.AddUnlockPercent();
            seen.Add(MathF.Round(_manager.CurrentUnlockPercent, 4).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(progress, string.Join(' ', seen));
        Assert.Equal(wins, _events.Count);
        Assert.Equal(lastFrom, _events[^1].From, 4);
        Assert.Equal(lastTo, _events[^1].To, 4);
    }

    [Fact]
    public void Ten_steps_of_a_tenth_reach_one_and_the_next_load_unlocks_the_hero_naming_it_and_dropping_the_surplus()
    {
        var first = Hero("First");
        _manager.OrderOfUnlock = [first, Hero("Second")];
        for (var i = 0; i < 10; i++)
        {
            // Loading before every win shows that partial progress survives a load and that the
            // index does not move below a full percentage.
            _manager.UpdateIndex();
            Assert.Equal(0, _manager.CurrentUnlockIndex);
            _manager.AddUnlockPercent();
        }

        // The comparison is exact on purpose: adding 0.1f ten times in single precision ends
        // slightly off 1, and the cap brings the stored value to 1 itself. Reaching it unlocks
        // nothing yet; the index moves only in UpdateIndex.
        Assert.Equal(1f, _manager.CurrentUnlockPercent);
        Assert.False(_manager.IsHeroUnlocked(first));
        Assert.False(_manager.HeroUnlockNotification);

        _manager.UpdateIndex();

        Assert.Equal((1, 0f, true), (_manager.CurrentUnlockIndex, _manager.CurrentUnlockPercent, _manager.HeroUnlockNotification));
        Assert.True(_manager.IsHeroUnlocked(first));
        Assert.Equal("Second", _manager.CurrentUnlockHero?.Name);
        var unlock = Assert.Single(Analytics.Events, e => e.Name == "unlock");
        Assert.Equal(("First", "milestone"), (unlock["content_id"], unlock["condition"]));

        // The unlock reset the progress to 0, so a second load finds nothing full and must leave
        // the index at 1. Without that reset one full bar would unlock a hero on every load.
        _manager.UpdateIndex();
        Assert.Equal(1, _manager.CurrentUnlockIndex);
    }

    [Theory]
    // progress before, amount given: progress after, event (from, to)
    [InlineData(0.95f, 0.1f, 1f, 0.95f, 1.05f)]
    [InlineData(0.2f, 0.1f, 0.3f, 0.2f, 0.3f)]
    [InlineData(1f, 0.1f, 1f, 1f, 1.1f)]
    public void A_given_amount_is_added_capped_at_one(float before, float amount, float after, float from, float to)
    {
        _manager.OrderOfUnlock = [Hero("A")];
        _manager.CurrentUnlockPercent = before;

        _manager.AddUnlockPercent(amount);

        Assert.Equal(after, _manager.CurrentUnlockPercent, 5);
        // The cap limits the stored progress, not the event. Even a bar that is already full
        // raises one, from 1 to 1.1 in the last row, so a listener must be ready for an end value
        // above 1.
        var e = Assert.Single(_events);
        Assert.Equal((from, to), (e.From, MathF.Round(e.To, 5)));
    }

    [Fact]
    public void With_every_hero_unlocked_wins_add_nothing_and_raise_nothing_and_loads_unlock_nothing()
    {
        _manager.OrderOfUnlock = [Hero("A"), Hero("B")];
        // An index equal to the number of heroes means that none is left. The percentage is set to
        // 1 because that would normally trigger an unlock, so the load has to check the index
        // before the progress.
        _manager.CurrentUnlockIndex = 2;
        _manager.CurrentUnlockPercent = 1f;

        _manager.AddUnlockPercent();
        _manager.UpdateIndex();

        Assert.True(_manager.AllUnlocked);
        Assert.Null(_manager.CurrentUnlockHero);
        Assert.Empty(_events);
        Assert.Equal((2, 1f, false), (_manager.CurrentUnlockIndex, _manager.CurrentUnlockPercent, _manager.HeroUnlockNotification));
        Assert.Equal(0, Analytics.Count("unlock"));
    }

    [Fact]
    public void An_unlock_index_beyond_a_shorter_order_counts_as_all_unlocked_instead_of_failing()
    {
        // A save made while the content had more heroes.
        _manager.OrderOfUnlock = [Hero("A")];
        // Three is past the end of a one-hero order, so code that tests only for equality with the
        // length would go on to read outside it. The saved index is kept at 3 rather than pulled
        // back to 1.
        _manager.CurrentUnlockIndex = 3;
        _manager.CurrentUnlockPercent = 1f;

        _manager.AddUnlockPercent();
        _manager.UpdateIndex();

        Assert.True(_manager.AllUnlocked);
        Assert.True(_manager.IsHeroUnlocked(_manager.OrderOfUnlock[0]));
        Assert.Empty(_events);
        Assert.Equal(3, _manager.CurrentUnlockIndex);
    }

    [Theory]
    // unlock type, ads needed, ads watched, place in the order (-1: none), unlock index: unlocked
    [InlineData(HeroUnlockType.OnlyAd, 3, 2, -1, 0, false)]
    [InlineData(HeroUnlockType.OnlyAd, 3, 3, -1, 0, true)]
    [InlineData(HeroUnlockType.OnlyAd, 3, 2, 0, 3, false)]
    [InlineData(HeroUnlockType.OnlyAd, 3, 4, 2, 0, true)]
    [InlineData(HeroUnlockType.Normal, 1, 0, 1, 2, true)]
    [InlineData(HeroUnlockType.Normal, 1, 5, 2, 2, false)]
    [InlineData(HeroUnlockType.WithoutAd, 1, 0, 0, 1, true)]
    [InlineData(HeroUnlockType.WithoutAd, 1, 0, 0, 0, false)]
    [InlineData(HeroUnlockType.Normal, 1, 9, -1, 3, false)]
    public void Unlocked_by_advertisements_alone_for_an_advertisement_hero_else_by_its_place_below_the_index(
        HeroUnlockType type, int needed, int watched, int place, int index, bool unlocked)
    {
        // An OnlyAd hero compares watched with needed and ignores its place: 2 of 3 stays locked
        // even at place 0 with index 3. Other types need a place strictly below the index, so
        // place 2 with index 2 is locked whatever was watched. A hero missing from the order is
        // locked too, though a search result of -1 would pass a bare "less than 3" test.
        var hero = Hero("Tested", type: type, ads: needed);
        var order = new List<HeroType> { Hero("First"), Hero("Second"), Hero("Third") };
        if (place >= 0)
        {
            order[place] = hero;
        }

        _manager.OrderOfUnlock = [.. order];
        _manager.CurrentUnlockIndex = index;
        if (watched > 0)
        {
            // The key is spelled out instead of read from the hero, which pins the name under
            // which the count is saved. With zero watched nothing is written, so those rows also
            // cover a missing entry.
            Prefs.SetInt("Tested.AdsWatched", watched);
        }

        Assert.Equal(unlocked, _manager.IsHeroUnlocked(hero));
    }

    [Fact]
    public void With_two_of_three_unlocked_the_third_is_the_next_hero()
    {
        var order = new[] { Hero("A"), Hero("B"), Hero("C") };
        _manager.OrderOfUnlock = order;
        // The index counts the unlocked heroes and also points at the next one: 2 means places 0
        // and 1 are open and place 2 is being earned.
        _manager.CurrentUnlockIndex = 2;

        Assert.Equal([true, true, false], order.Select(_manager.IsHeroUnlocked));
        Assert.Same(order[2], _manager.CurrentUnlockHero);
        Assert.False(_manager.AllUnlocked);
    }

    [Fact]
    public void Creating_or_healing_with_no_hero_selected_does_nothing()
    {
        _manager.CreateSelectedHero();
        _manager.HealHeroToFull();
        Assert.Null(_manager.CreatedHero);
    }
}

/*
 * Specifies the currency balances of ResourceHandler: which events fire and in what order, how
 * limits and bad amounts are treated, and how balances are saved, loaded and reset. The
 * constructor subscribes to the four events and writes them as text to one list, which tests
 * compare as a whole. Tests that first need a balance add it and then clear the list, so that only
 * the operation under test is recorded. Balances live in memory and the store is a separate copy,
 * so tests read whichever side they are about.
 */
using System.Numerics;
using Squadforge.Game.Common;
using static Squadforge.Game.Common.Enums;

namespace Squadforge.Game.Tests.Common;

public sealed class ResourceHandlerTests : GameTestRuntime
{
    private readonly List<string> _events = new();

    public ResourceHandlerTests()
    {
        // The balance is read inside the handler, so the text shows whether an event fires before
        // or after the change: "added" and "subtracted" still see the old amount, "changed" sees
        // the new one.
        ResourceHandler.OnValueAdded += (t, v, _, fly) => _events.Add($"added {t} {v} fly={fly} at {ResourceHandler.GetResourceCount(t)}");
        ResourceHandler.OnValueSubtracted += (t, v) => _events.Add($"subtracted {t} {v} at {ResourceHandler.GetResourceCount(t)}");
        ResourceHandler.OnValueChanged += (t, v) => _events.Add($"changed {t} {v} at {ResourceHandler.GetResourceCount(t)}");
        ResourceHandler.OnValueSet += (t, v) => _events.Add($"set {t} {v}");
    }

    /// <summary>
    /// Columns are operation, amount, starting balance and expected events. Adding 0 still fires
    /// both events, subtracting 101 from 100 fires none, and "remove" ignores the amount column and
    /// reports the whole balance as subtracted, even when it is 0.
    /// </summary>
    public static TheoryData<string, int, int, string[]> Operations => new()
    {
        { "add", 30, 100, ["added Money 30 fly=True at 100", "changed Money 130 at 130"] },
        { "add", 0, 100, ["added Money 0 fly=True at 100", "changed Money 100 at 100"] },
        { "subtract", 100, 100, ["subtracted Money 100 at 100", "changed Money 0 at 0"] },
        { "subtract", 101, 100, [] },
        { "remove", 0, 100, ["subtracted Money 100 at 100", "changed Money 0 at 0"] },
        { "remove", 0, 0, ["subtracted Money 0 at 0", "changed Money 0 at 0"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Events_fire_around_the_change_in_their_fixed_order(string operation, int amount, int start, string[] expected)
    {
        ResourceHandler.AddResource(ResourceType.Money, start);
        _events.Clear();
        // TrySubtractResource is the one operation here with a result of its own; the others go
        // through Do and count as successful. A false result therefore has to go with an empty
        // event list.
        var result = operation switch
        {
            "add" => Do(() => ResourceHandler.AddResource(ResourceType.Money, amount)),
            "subtract" => ResourceHandler.TrySubtractResource(ResourceType.Money, amount),
            _ => Do(() => ResourceHandler.RemoveResource(ResourceType.Money)),
        };

        Assert.Equal(expected, _events);
        Assert.Equal(expected.Length > 0, result);
        if (expected.Length == 0)
        {
            Assert.Equal(start, ResourceHandler.GetResourceCount(ResourceType.Money));
        }
    }

    [Fact]
    public void Negative_amounts_are_argument_errors_and_change_nothing()
    {
        ResourceHandler.AddResource(ResourceType.Money, 5);
        _events.Clear();
        var add = Assert.Throws<ArgumentOutOfRangeException>(() => ResourceHandler.AddResource(ResourceType.Money, -1));
        var subtract = Assert.Throws<ArgumentOutOfRangeException>(() => ResourceHandler.TrySubtractResource(ResourceType.Money, -1));
        // ArgumentException adds the parameter name to Message when one is set, so the exact
        // comparison works only while ParamName is null.
        Assert.Equal((ResourceHandler.BadAddedValueMessage, ResourceHandler.BadSubtractedValueMessage), (add.Message, subtract.Message));
        Assert.Null(add.ParamName);
        Assert.Empty(_events);
        Assert.Equal(5, ResourceHandler.GetResourceCount(ResourceType.Money));
    }

    [Fact]
    public void The_add_event_carries_the_position_and_the_fly_flag()
    {
        (Vector3 At, bool Fly)? seen = null;
        // Starts as null, so the comparison also fails if the event never fires.
        ResourceHandler.OnValueAdded += (_, _, at, fly) => seen = (at, fly);
        ResourceHandler.AddResource(ResourceType.DefeatToken, 3, screenPosition: new Vector3(1, 2, 3), fly: false);
        Assert.Equal((new Vector3(1, 2, 3), false), seen);
    }

    [Fact]
    public void Balances_live_in_memory_until_saved_under_their_own_keys()
    {
        Assert.Equal(0, ResourceHandler.GetResourceCount(ResourceType.MoneyTotal));
        ResourceHandler.AddResource(ResourceType.Money, 70);
        ResourceHandler.AddResource(ResourceType.MoneyBuffer, 20, autoSave: true);
        // Money was added without autoSave, so its key does not exist yet, while MoneyBuffer was
        // written at once. SaveData then writes Money too.
        Assert.False(Runtime.Store.HasKey("IntDataValue Money"));
        Assert.Equal(20, Runtime.Store.GetInt("IntDataValue MoneyBuffer"));

        ResourceHandler.SaveData();
        Assert.Equal(70, Runtime.Store.GetInt("IntDataValue Money"));
        Assert.Equal(0, Runtime.Store.GetInt("IntDataValue MoneyTotal"));
    }

    [Fact]
    public void Loading_replaces_the_balance_by_the_stored_one_and_only_reports_it_as_set()
    {
        Runtime.Store.SetInt("IntDataValue Money", 40);
        // Both balances differ from the store on purpose: the 500 must give way to the stored 40,
        // and the 9 to 0, because DefeatToken has no key. Loading reports "set" for the four
        // currencies and raises no "changed".
        ResourceHandler.AddResource(ResourceType.Money, 500);
        ResourceHandler.AddResource(ResourceType.DefeatToken, 9);
        _events.Clear();

        ResourceHandler.LoadAllData();

        Assert.Equal(["set Money 40", "set DefeatToken 0", "set MoneyBuffer 0", "set MoneyTotal 0"], _events);
        Assert.Equal(40, ResourceHandler.GetResourceCount(ResourceType.Money));
        Assert.Equal(0, ResourceHandler.GetResourceCount(ResourceType.DefeatToken));
    }

    [Theory]
    [InlineData(false, 50, 0)]
    [InlineData(true, 0, 0)]
    public void Reset_empties_and_saves_every_currency_but_the_kept_ones(bool emptyList, int money, int buffer)
    {
        ResourceHandler.AddResource(ResourceType.Money, 50);
        ResourceHandler.AddResource(ResourceType.MoneyBuffer, 30);
        // Null stands for the default list of kept currencies, which spares Money: it stays at 50
        // and its key is not written. An empty list keeps nothing, so Money is emptied and saved
        // as well.
        ResourceHandler.ResetAllData(emptyList ? [] : null);
        Assert.Equal((money, buffer), (ResourceHandler.GetResourceCount(ResourceType.Money), ResourceHandler.GetResourceCount(ResourceType.MoneyBuffer)));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Runtime.Store.GetInt("IntDataValue MoneyBuffer", -1));
        Assert.Equal(emptyList, Runtime.Store.HasKey("IntDataValue Money"));
    }

    /// <summary>
    /// Wraps a call without a result so that it fits the switch; an exception still reaches the
    /// test.
    /// </summary>
    private static bool Do(Action action)
    {
        action();
        return true;
    }

    [Theory]
    [InlineData(int.MaxValue - 5, 10)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(1, int.MaxValue)]
    public void A_balance_saturates_at_the_largest_amount_instead_of_wrapping(int start, int added)
    {
        ResourceHandler.AddResource(ResourceType.Money, start);
        _events.Clear();

        // Plain int addition would turn int.MaxValue - 5 + 10 into a negative number. The balance
        // stops at int.MaxValue instead, while the "added" event still reports the requested 10,
        // not the 5 that fitted.
        ResourceHandler.AddResource(ResourceType.Money, added);

        Assert.Equal(int.MaxValue, ResourceHandler.GetResourceCount(ResourceType.Money));
        Assert.Equal([$"added Money {added} fly=True at {start}", $"changed Money {int.MaxValue} at {int.MaxValue}"], _events);
    }

    [Fact]
    public void A_damaged_negative_balance_cannot_be_spent_by_wrapping_around()
    {
        // The store is the way in, since AddResource refuses negative amounts. int.MinValue - 1
        // wraps to int.MaxValue, so a check on the sign of the difference would let this purchase
        // through.
        Runtime.Store.SetInt("IntDataValue DefeatToken", int.MinValue);
        ResourceHandler.LoadData(ResourceType.DefeatToken);

        Assert.False(ResourceHandler.TrySubtractResource(ResourceType.DefeatToken, 1));
        Assert.Equal(int.MinValue, ResourceHandler.GetResourceCount(ResourceType.DefeatToken));
    }
}

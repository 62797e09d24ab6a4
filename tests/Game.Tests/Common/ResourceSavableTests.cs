/*
 * Checks the typed values that are kept in the store under a type prefix plus a name. A value is
 * loaded on its first read, and later assignments stay in memory until Save. The tests write to
 * the store directly, or go through Save, and compare both sides, because the order of reading,
 * saving and deleting decides which one wins.
 */
using Squadforge.Game.Common;

namespace Squadforge.Game.Tests.Common;

public sealed class ResourceSavableTests : GameTestRuntime
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_flag_is_true_only_for_a_stored_1(int stored, bool value)
    {
        Runtime.Store.SetInt("BoolDataValue Sound", stored);
        Assert.Equal(value, new BoolDataValueSavable("Sound").Value);
    }

    [Fact]
    public void The_first_read_loads_and_fires_the_change_event_saving_an_unloaded_value_overwrites_the_key()
    {
        Runtime.Store.SetInt("IntDataValue Gems", 12);
        var fresh = new IntDataValueSavable("Gems");
        // Nothing has been read yet, so Save writes the unloaded 0 over the stored 12. Read a
        // value before saving it if the stored one matters.
        fresh.Save();
        Assert.Equal(0, Runtime.Store.GetInt("IntDataValue Gems"));

        Runtime.Store.SetInt("IntDataValue Gems", 12);
        var loaded = new IntDataValueSavable("Gems");
        var seen = new List<int>();
        // Subscribing before the first read matters, because that read fires the event with 12.
        // Assigning 13 fires it again but leaves 12 in the store.
        loaded.OnChangeValue += seen.Add;
        Assert.Equal(12, loaded.Value);
        loaded.Value = 13;
        Assert.Equal([12, 13], seen);
        Assert.Equal(12, Runtime.Store.GetInt("IntDataValue Gems"));
    }

    [Fact]
    public void Delete_keeps_the_value_in_memory_until_the_next_read_loads_again()
    {
        var name = new StringDataValueSavable("Nick");
        name.Value = "Ann";
        name.Save();
        // After Delete the next read goes back to the store, finds no key and gives the empty
        // string instead of "Ann".
        name.Delete();
        Assert.False(name.HasSaving());
        Assert.Equal("", name.Value);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_pair_has_a_saving_only_when_both_keys_exist(bool x, bool y, bool has)
    {
        if (x)
        {
            Runtime.Store.SetInt("Vector2IntXDataValue Cell", 3);
        }

        if (y)
        {
            Runtime.Store.SetInt("Vector2IntYDataValue Cell", 4);
        }

        var cell = new Vector2IntDataValueSavable("Cell");
        // HasSaving needs both keys, but the value is read per half: with x alone stored, the pair
        // is (3, 0) and still counts as not saved.
        Assert.Equal(has, cell.HasSaving());
        Assert.Equal((x ? 3 : 0, y ? 4 : 0), cell.Value);
    }

    [Fact]
    public void A_float_round_trips_under_its_prefix()
    {
        var speed = new FloatDataValueSavable("Speed") { Value = 1.5f };
        speed.Save();
        Assert.Equal(1.5f, Runtime.Store.GetFloat("FloatDataValue Speed"));
    }
}

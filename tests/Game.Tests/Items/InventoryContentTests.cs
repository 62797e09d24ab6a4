/*
 * Checks how GameContent reads the grids, equipment, item handling and new soldier values of the
 * inventory JSON. One test loads the shipped content, while the others go through Read with the
 * Valid text, either unchanged or with one value swapped for a bad one. Good text must yield the
 * stated values and defaults, and bad text must raise a ContentException that leads to the fault.
 */
using Squadforge.Game.Content;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Items;

public sealed class InventoryContentTests
{
    private const string Valid = """
        {
          "grids": {
            "Main": {"width": 5, "height": 2, "blocked": [{"x": 4, "y": 1}]},
            "Hero": {"width": 4, "height": 1}
          },
          "equipment": {"Main": {}, "Hero": {"replaceWithHighLevelItems": true}},
          "itemHandling": {"tweenSpeed": 90},
          "newSoldier": {"health": 100, "armour": 0, "damage": 10}
        }
        """;

    [Fact]
    public void The_shipped_file_gives_two_five_by_two_grids()
    {
        var content = GameContent.LoadDefault();
        Assert.Equal((5, 2), (content.MainGrid.Width, content.MainGrid.Height));
        Assert.Equal((5, 2), (content.HeroGrid.Width, content.HeroGrid.Height));
        Assert.True(content.ItemHandling.TweenSpeed > 0f);
    }

    [Fact]
    public void Values_left_out_take_their_defaults()
    {
        var content = Read(Valid);
        Assert.Equal([new InventoryPosition(4, 1)], content.MainGrid.BlockedSlots);
        Assert.Empty(content.HeroGrid.BlockedSlots);
        // The Main entry is an empty object, so these two lines pin the defaults: merging on,
        // replacing off.
        Assert.True(content.MainEquipment.WithMerge);
        Assert.False(content.MainEquipment.ReplaceWithHighLevelItems);
        Assert.True(content.HeroEquipment.ReplaceWithHighLevelItems);
        Assert.Equal(ItemHandlingSettings.Default.TweenJumpDuration, content.ItemHandling.TweenJumpDuration);
    }

    /// <summary>
    /// Cells count from zero, so with width 5 the last column is 4 and a blocked x of 5 lies just
    /// outside.
    /// </summary>
    [Theory]
    [InlineData("\"blocked\": [{\"x\": 4, \"y\": 1}]", "\"blocked\": [{\"x\": 5, \"y\": 1}]", "grids.Main", "blocked")]
    [InlineData("\"width\": 5", "\"width\": 0", "grids.Main", "width")]
    [InlineData("\"tweenSpeed\": 90", "\"tweenSpeed\": 0", "itemHandling", "tweenSpeed")]
    [InlineData("\"health\": 100", "\"health\": -1", "newSoldier", "health")]
    public void A_broken_value_names_its_entry_and_field(string good, string bad, string entry, string field)
    {
        // If the good text no longer occurs in Valid, Replace changes nothing, no exception comes
        // and the case fails, so edit both together.
        var error = Assert.Throws<ContentException>(() => Read(Valid.Replace(good, bad, StringComparison.Ordinal)));
        Assert.Contains(entry, error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.Contains(GameContent.InventoryFileName, error.Message, StringComparison.Ordinal);
    }

    private static GameContent Read(string json) =>
        GameContent.FromInventoryFile(ContentReader.FromText(GameContent.InventoryFileName, json));
}

/*
 * Tests which items ItemReferences hands out for a level, from a sequence of three items A, B and
 * C. On even level indexes it gives one item as the level's prize and the following one for an
 * advertisement; on odd indexes it gives null. Create builds a component with a chosen sequence,
 * and AssertEntry compares the answer by position, with -1 standing for null.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Content;

namespace Squadforge.Game.Tests.Items;

public sealed class ItemReferencesTests : IDisposable
{
    private readonly GameTestRuntime _runtime = new();
    private readonly Item[] _sequence = [TestItems.Make("A"), TestItems.Make("B"), TestItems.Make("C")];

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// For an even index the position is half the index, wrapped at three, and the advertisement
    /// takes the next one. Index 4 gives 2, and its neighbour 3 wraps to 0; index 6 gives 3, which
    /// wraps to 0, and then 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, -1, -1)]
    [InlineData(2, 1, 2)]
    [InlineData(3, -1, -1)]
    [InlineData(4, 2, 0)]
    [InlineData(5, -1, -1)]
    [InlineData(6, 0, 1)]
    public void Even_levels_cycle_through_the_sequence_and_odd_levels_give_nothing(int levelIndex, int won, int fromAd)
    {
        var references = Create(_sequence);
        Statistics.CurrentLevelIndex = levelIndex;

        AssertEntry(won, references.GetLevelItems());
        AssertEntry(fromAd, references.GetLevelAdItems());
    }

    [Fact]
    public void The_last_component_created_is_the_instance()
    {
        Create(_sequence);
        var second = Create(_sequence);

        Assert.Same(second, ItemReferences.Instance);
    }

    [Fact]
    public void An_empty_sequence_gives_nothing_and_says_why()
    {
        var references = Create([]);
        using var log = Log.Capture();

        Assert.Null(references.GetLevelItems());
        Assert.True(log.Contains(ItemReferences.EmptySequenceMessage));
    }

    /// <summary>
    /// A float holds whole numbers exactly up to 16,777,216, so 16,777,219 gets rounded on
    /// conversion. The test asks for an index within the sequence, not for the exact remainder.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(7, 3)]
    [InlineData(16_777_215, 3)]
    [InlineData(16_777_219, 7)]
    [InlineData(int.MaxValue / 2, 12)]
    public void The_repeat_stays_inside_the_sequence_even_where_floats_round(int k, int count)
    {
        var index = ItemReferences.RepeatIndex(k, count);

        Assert.InRange(index, 0, count - 1);
    }

    private static ItemReferences Create(Item[] sequence)
    {
        var references = new SceneObject("ItemReferences").AddComponent<ItemReferences>();
        references.ItemLevelSequence = sequence;
        return references;
    }

    private void AssertEntry(int expected, Item[]? items)
    {
        if (expected < 0)
        {
            Assert.Null(items);
            return;
        }

        Assert.NotNull(items);
        Assert.Same(_sequence[expected], Assert.Single(items));
    }
}

using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>
/// The cyclic sequence of items the hero inventory receives every second level: one item for
/// winning an even level, and the item after it for taking the double-money offer.
/// </summary>
public sealed class ItemReferences : Behaviour
{
    public const string EmptySequenceMessage = "The item level sequence is empty; no hero item is given.";

    private static ItemReferences? _instance;

    private Item[] _itemLevelSequence = System.Array.Empty<Item>();

    static ItemReferences() => StaticState.Register(static () => _instance = null);

    /// <summary>The component created last (there is no check for a second one).</summary>
    public static ItemReferences? Instance => _instance;

    /// <summary>The sequence, set in the editor (the scene recipe takes it from content).</summary>
    public IReadOnlyList<Item> ItemLevelSequence
    {
        get => _itemLevelSequence;
        set => _itemLevelSequence = value == null ? System.Array.Empty<Item>() : [.. value];
    }

    /// <summary>The hero items for winning the current level; null on odd level indices.</summary>
    public Item[]? GetLevelItems() => ItemAt(LevelIndex(), 0);

    /// <summary>The hero items added by the double-money offer on the current level; null on odd level indices.</summary>
    public Item[]? GetLevelAdItems() => ItemAt(LevelIndex(), 1);

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private static int LevelIndex() => Common.Statistics.CurrentLevelIndex;

    /// <summary>The entry k (+ <paramref name="offset"/>) of the sequence for level index i, k = i / 2 on even i.</summary>
    private Item[]? ItemAt(int levelIndex, int offset)
    {
        if (levelIndex % 2 != 0)
        {
            return null;
        }

        var count = _itemLevelSequence.Length;
        if (count == 0)
        {
            Log.Error(EmptySequenceMessage);
            return null;
        }

        var k = levelIndex - (levelIndex + 1) / 2 + offset;
        var index = RepeatIndex(k, count);
        return [_itemLevelSequence[index]];
    }

    /// <summary>
    /// k wrapped into 0..count as a floating-point repeat, truncated. The repeat may land exactly on
    /// count through rounding for very large k; that is the same place as 0, so it wraps there
    /// instead of reading past the end.
    /// </summary>
    internal static int RepeatIndex(int k, int count)
    {
        var length = (float)count;
        var t = (float)k;
        var repeated = Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);
        var index = (int)repeated;
        return index >= count ? 0 : index;
    }
}

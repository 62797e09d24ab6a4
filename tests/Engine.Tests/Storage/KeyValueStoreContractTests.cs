/*
 * Holds each store kind listed by StoreHarness to the same expectations. Cross pairs the kinds
 * with case names, and the tests look the name up in Values or NullKeyCalls, so the theory data
 * stays plain strings. Most tests write through harness.Store, call Reopen and read again, which
 * catches a value that is right only until the store is closed. Write picks the setter from the
 * value's runtime type, and AssertHolds asks all three getters about the key.
 */
using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Tests.Storage;

/// <summary>Behaviour every store must share; each case runs on the memory store, a SQLite file and the progress store over one.</summary>
public sealed class KeyValueStoreContractTests
{
    // Defaults that no case stores, so a read that wrongly succeeds cannot pass for a default.
    private const int NoInt = -7;
    private const float NoFloat = -7.5f;
    private const string NoString = "<none>";

    /// <summary>
    /// The boxed type decides which setter is used, so literals matter: 0 is stored as an int, -0f
    /// as a float. The keys double as case names and are referred to by Overwrites.
    /// </summary>
    private static readonly Dictionary<string, object> Values = new()
    {
        ["int zero"] = 0,
        ["int min"] = int.MinValue,
        ["int max"] = int.MaxValue,
        ["float tenth"] = 0.1f,
        ["float third"] = 1f / 3f,
        ["float max"] = float.MaxValue,
        ["float smallest subnormal"] = float.Epsilon,
        ["float negative zero"] = -0f,
        ["float NaN"] = float.NaN,
        ["float +infinity"] = float.PositiveInfinity,
        ["float -infinity"] = float.NegativeInfinity,
        ["string empty"] = "",
        ["string unicode"] = "Ünïcødé ✓ 🎮 名前",
        ["string SQL quotes"] = "'; DROP TABLE prefs; --",
        ["string NUL and newlines"] = "a\0b\r\nc",
        ["string numeric-looking"] = "007",
        ["string long"] = new string('x', 100_000),
    };

    public static TheoryData<string> Kinds => [.. StoreHarness.Kinds];

    public static TheoryData<string, string> ValueCases => Cross(Values.Keys);

    /// <summary>
    /// Each row names the value written first and the one that replaces it. Three rows change the
    /// type, and the last two keep it, so that both kinds of overwrite are covered.
    /// </summary>
    public static TheoryData<string, string, string> Overwrites => Cross(
    [
        ["int max", "string unicode"],
        ["string unicode", "float tenth"],
        ["float tenth", "int zero"],
        ["int max", "int min"],
        ["string long", "string empty"],
    ]);

    /// <summary>
    /// Each call passes a null key except "SetString null value", which uses the real key "k" with
    /// a null value.
    /// </summary>
    private static readonly Dictionary<string, Action<IKeyValueStore>> NullKeyCalls = new()
    {
        ["GetInt"] = store => store.GetInt(null!),
        ["GetFloat"] = store => store.GetFloat(null!),
        ["GetString"] = store => store.GetString(null!),
        ["SetInt"] = store => store.SetInt(null!, 1),
        ["SetFloat"] = store => store.SetFloat(null!, 1f),
        ["SetString"] = store => store.SetString(null!, "x"),
        ["SetString null value"] = store => store.SetString("k", null!),
        ["HasKey"] = store => store.HasKey(null!),
        ["DeleteKey"] = store => store.DeleteKey(null!),
    };

    public static TheoryData<string, string> NullCalls => Cross(NullKeyCalls.Keys);

    [Theory]
    [MemberData(nameof(ValueCases))]
    public void Value_reads_back_exactly_and_only_under_its_own_type(string kind, string valueCase)
    {
        using var harness = new StoreHarness(kind);
        Write(harness.Store, "k", Values[valueCase]);
        // Checked before and after reopening, so a failure tells whether the live store or the
        // stored form lost the value.
        AssertHolds(harness.Store, "k", Values[valueCase]);

        harness.Reopen();
        AssertHolds(harness.Store, "k", Values[valueCase]);
    }

    [Theory]
    [MemberData(nameof(Overwrites))]
    public void Writing_again_replaces_value_and_type(string kind, string first, string second)
    {
        using var harness = new StoreHarness(kind);
        Write(harness.Store, "k", Values[first]);
        Write(harness.Store, "k", Values[second]);
        // Reading with the first value's getter must now give the default when the types differ,
        // so no trace of the old type may remain.
        AssertHolds(harness.Store, "k", Values[second]);

        harness.Reopen();
        AssertHolds(harness.Store, "k", Values[second]);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Missing_key_gives_the_defaults(string kind)
    {
        using var harness = new StoreHarness(kind);
        var store = harness.Store;

        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        // Without an explicit default a missing string reads as empty, not null.
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(NoInt, store.GetInt("missing", NoInt));
        Assert.Equal(NoFloat, store.GetFloat("missing", NoFloat));
        Assert.Equal(NoString, store.GetString("missing", NoString));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Keys_are_exact_strings(string kind)
    {
        // Case, padding and the empty key must each be their own key, on disk as in memory.
        string[] keys = ["a", "A", "a ", " a", "", "ключ", "a.b/c"];
        using var harness = new StoreHarness(kind);
        for (var i = 0; i < keys.Length; i++)
        {
            // Each key stores its own index, so a mix-up is visible: if "a" and "A" were one key,
            // "a" would read back 1 instead of 0.
            harness.Store.SetInt(keys[i], i);
        }

        harness.Reopen();
        Assert.Equal(Enumerable.Range(0, keys.Length), keys.Select(key => harness.Store.GetInt(key, NoInt)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeleteKey_removes_only_that_key(string kind)
    {
        using var harness = new StoreHarness(kind);
        harness.Store.SetInt("gone", 1);
        harness.Store.SetString("kept", "yes");

        harness.Store.DeleteKey("gone");
        // Deleting an absent key must pass quietly.
        harness.Store.DeleteKey("never there");
        harness.Reopen();

        Assert.False(harness.Store.HasKey("gone"));
        Assert.Equal(NoInt, harness.Store.GetInt("gone", NoInt));
        Assert.Equal("yes", harness.Store.GetString("kept"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeleteAll_empties_the_store_and_it_keeps_working(string kind)
    {
        using var harness = new StoreHarness(kind);
        harness.Store.SetInt("a", 1);
        harness.Store.SetFloat("b", 2f);
        harness.Store.SetString("c", "3");

        harness.Store.DeleteAll();
        // Written after the wipe and read after reopening, which shows that DeleteAll neither
        // breaks the store nor swallows later writes.
        harness.Store.SetInt("after", 4);
        harness.Reopen();

        Assert.False(harness.Store.HasKey("a") || harness.Store.HasKey("b") || harness.Store.HasKey("c"));
        Assert.Equal(4, harness.Store.GetInt("after"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_batch_is_read_at_once_nests_and_lands_whole_when_the_outer_scope_ends(string kind)
    {
        using var harness = new StoreHarness(kind);
        using (harness.Store.BeginBatch())
        {
            harness.Store.SetInt("a", 1);
            using (harness.Store.BeginBatch())
            {
                // The end of this inner scope must leave the outer batch open, as more changes
                // follow.
                harness.Store.SetString("b", "two");
            }

            // Removes a key set earlier in the same batch; the order of the changes has to be
            // kept, or "a" would come back.
            harness.Store.DeleteKey("a");
            harness.Store.SetFloat("c", 3f);
            // The batch is still open here, so reads must already see its pending changes.
            Assert.Equal("two", harness.Store.GetString("b"));
            Assert.False(harness.Store.HasKey("a"));
        }

        harness.Reopen();
        Assert.False(harness.Store.HasKey("a"));
        Assert.Equal("two", harness.Store.GetString("b"));
        Assert.Equal(3f, harness.Store.GetFloat("c"));
        // Both scopes have closed their own batch, so one more EndBatch has no partner and must
        // throw.
        Assert.Throws<InvalidOperationException>(() => harness.Store.EndBatch());
    }

    [Theory]
    [MemberData(nameof(NullCalls))]
    public void Null_key_or_value_is_rejected_and_nothing_is_written(string kind, string call)
    {
        using var harness = new StoreHarness(kind);

        // Assert.Throws accepts only this exact exception type, so a general ArgumentException
        // would fail.
        Assert.Throws<ArgumentNullException>(() => NullKeyCalls[call](harness.Store));

        harness.Reopen();
        // Only the null value case could have left this key behind.
        Assert.False(harness.Store.HasKey("k"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Disposed_store_refuses_use(string kind)
    {
        using var harness = new StoreHarness(kind);
        // The harness is still disposed when the test ends, so it has to cope with a store that is
        // already closed.
        harness.Store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => harness.Store.SetInt("k", 1));
        Assert.Throws<ObjectDisposedException>(() => harness.Store.GetInt("k"));
    }

    private static void Write(IKeyValueStore store, string key, object value)
    {
        switch (value)
        {
            case int number: store.SetInt(key, number); break;
            case float real: store.SetFloat(key, real); break;
            // Values other than int and float must be strings; another type would fail in the
            // cast.
            default: store.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// Passes only if the getter of the value's own type returns it and the other two return their
    /// defaults. For the string "007", GetInt must give -7 rather than 7, GetFloat -7.5, and
    /// GetString "007".
    /// </summary>
    private static void AssertHolds(IKeyValueStore store, string key, object value)
    {
        Assert.True(store.HasKey(key));
        Assert.Equal(value is int number ? number : NoInt, store.GetInt(key, NoInt));
        var expectedFloat = value is float real ? real : NoFloat;
        // Compares bits because ordinary equality treats -0f and 0f as the same and NaN as unequal
        // to itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(expectedFloat), BitConverter.SingleToInt32Bits(store.GetFloat(key, NoFloat)));
        // Only a value that is not a string turns into NoString; an empty string is not null and
        // stays the expected value.
        Assert.Equal(value as string ?? NoString, store.GetString(key, NoString));
    }

    /// <summary>
    /// Yields one row per kind and case, so the 17 entries of Values become 17 rows for each kind.
    /// </summary>
    private static TheoryData<string, string> Cross(IEnumerable<string> cases)
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in StoreHarness.Kinds)
        {
            foreach (var name in cases)
            {
                data.Add(kind, name);
            }
        }

        return data;
    }

    /// <summary>
    /// Each inner array must hold at least two names, the first and second value; a shorter one
    /// would throw while the theory data is built.
    /// </summary>
    private static TheoryData<string, string, string> Cross(string[][] cases)
    {
        var data = new TheoryData<string, string, string>();
        foreach (var kind in StoreHarness.Kinds)
        {
            foreach (var row in cases)
            {
                data.Add(kind, row[0], row[1]);
            }
        }

        return data;
    }
}

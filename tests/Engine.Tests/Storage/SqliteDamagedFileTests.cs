/*
 * Checks what opening does to a file SQLite cannot read: the bytes survive under a ".damaged-"
 * name with a timestamp, a fresh store takes the old path, and one warning names both. Each test
 * writes bad content to StorePath, opens the store, and then compares the files in the temp folder
 * byte for byte. Most opens go through SqliteKeyValueStore; the name clash test calls
 * SqliteStoreOpener directly because it needs to set the clock.
 */
using System.Text.RegularExpressions;
using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Tests.Storage;

/// <summary>A damaged or foreign file must never stop the game nor be lost: it is moved aside and replaced.</summary>
public sealed partial class SqliteDamagedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    private string StorePath => _folder.PathOf("prefs.db");

    public static TheoryData<string> Damages => DamagedStoreFixtures.Names;

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_file_is_kept_aside_and_a_fresh_store_starts(string damage)
    {
        DamagedStoreFixtures.All[damage](StorePath);
        // Read before Open, because afterwards this path holds the fresh store.
        var original = File.ReadAllBytes(StorePath);

        using (var store = SqliteKeyValueStore.Open(StorePath, _warnings.Add))
        {
            Assert.False(store.HasKey("key 1"));
            store.SetInt("fresh", 1);
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"));
        Assert.Matches(AsideName(), Path.GetFileName(aside));
        Assert.Equal(original, File.ReadAllBytes(aside));
        var warning = Assert.Single(_warnings);
        Assert.Contains($"'{StorePath}'", warning, StringComparison.Ordinal);
        Assert.Contains($"'{aside}'", warning, StringComparison.Ordinal);
        // The log entry must stay on one line even though it carries two paths and a cause.
        Assert.DoesNotContain('\n', warning);

        using var reopened = SqliteKeyValueStore.Open(StorePath, _warnings.Add);
        Assert.Equal(1, reopened.GetInt("fresh"));
        // Still one warning after the second open, so the replacement was accepted as a sound
        // file.
        Assert.Single(_warnings);
    }

    [Fact]
    public void Side_files_move_with_the_damaged_file()
    {
        // A stale journal left beside the fresh store would be replayed into it, so it must go too.
        DamagedStoreFixtures.All["random bytes"](StorePath);
        var journal = "journal bytes"u8.ToArray();
        var wal = "wal bytes"u8.ToArray();
        File.WriteAllBytes(StorePath + "-journal", journal);
        File.WriteAllBytes(StorePath + "-wal", wal);

        using (var store = SqliteKeyValueStore.Open(StorePath, _warnings.Add))
        {
            store.SetInt("fresh", 1);
        }

        // The glob also matches the moved "-journal" and "-wal" files; the anchored pattern leaves
        // only the main file.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"), path => AsideName().IsMatch(Path.GetFileName(path)));
        Assert.Equal(journal, File.ReadAllBytes(aside + "-journal"));
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        Assert.False(File.Exists(StorePath + "-journal"));
        Assert.False(File.Exists(StorePath + "-wal"));
    }

    [Fact]
    public void Second_damage_in_the_same_second_gets_its_own_name()
    {
        // A clock that stands still gives both moves the stamp 20310405-060708, so the second name
        // needs the suffix "-2" to avoid overwriting the first file.
        var clock = new FixedClock(new DateTimeOffset(2031, 4, 5, 6, 7, 8, TimeSpan.Zero));
        byte[][] contents = ["first damage"u8.ToArray(), "second damage"u8.ToArray()];
        foreach (var bytes in contents)
        {
            File.WriteAllBytes(StorePath, bytes);
            // Disposed at once so that the next pass can overwrite the fresh store with damaged
            // bytes.
            SqliteStoreOpener.Open(StorePath, _warnings.Add, clock).Dispose();
        }

        Assert.Equal(contents[0], File.ReadAllBytes(StorePath + ".damaged-20310405-060708"));
        Assert.Equal(contents[1], File.ReadAllBytes(StorePath + ".damaged-20310405-060708-2"));
        Assert.Equal(2, _warnings.Count);
    }

    /// <summary>
    /// Eight digits for the date and six for the time. The end anchor rejects names with "-2",
    /// "-journal" or "-wal" after the stamp.
    /// </summary>
    [GeneratedRegex(@"^prefs\.db\.damaged-\d{8}-\d{6}$")]
    private static partial Regex AsideName();
}

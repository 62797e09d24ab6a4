/*
 * Offers named recipes that each leave an unusable or foreign store file at a path, for theories
 * that take the name from Names and look up the action in All. Some write bytes or text that is no
 * database, some build a valid SQLite file with the wrong schema, and the rest fill a real store
 * through FillStore and then harm it.
 */
using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Tests.Storage;

/// <summary>Ways a store file turns up broken or foreign; each writes its damage at the given path.</summary>
internal static class DamagedStoreFixtures
{
    /// <summary>
    /// Give each action a path with no file yet: the CREATE TABLE statements fail if the table
    /// already exists.
    /// </summary>
    public static readonly Dictionary<string, Action<string>> All = new()
    {
        ["random bytes"] = path => File.WriteAllBytes(path, RandomBytes(8192)),
        ["short text file"] = path => File.WriteAllText(path, "volume=0.8\n"),
        ["prefs with other columns"] = path =>
            RawSqlite.Execute(path, "CREATE TABLE prefs (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO prefs VALUES (1, 'x');"),
        ["prefs value column numeric"] = path =>
            RawSqlite.Execute(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, type TEXT, value NUMERIC);"),
        ["prefs keyed on two columns"] = path =>
            RawSqlite.Execute(path, "CREATE TABLE prefs (key TEXT, type TEXT, value TEXT, PRIMARY KEY (key, type));"),
        ["prefs is a view"] = path =>
            RawSqlite.Execute(path, "CREATE TABLE t (key TEXT, type TEXT, value TEXT); CREATE VIEW prefs AS SELECT * FROM t;"),
        ["prefs table dropped"] = path =>
        {
            FillStore(path);
            RawSqlite.Execute(path, "DROP TABLE prefs;");
        },
        ["other tables only"] = path =>
            RawSqlite.Execute(path, "CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('ada', 3);"),
        ["overwritten page"] = path =>
        {
            FillStore(path);
            using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
            // Skips the first 4096 bytes, so the SQLite header at the start survives and the file
            // still looks like a database until later pages are read.
            file.Position = 4096;
            file.Write(RandomBytes(4096));
        },
        ["truncated"] = path =>
        {
            FillStore(path);
            using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
            // The header survives this cut too, but the pages in the second half are gone.
            file.SetLength(file.Length / 2);
        },
    };

    public static TheoryData<string> Names => [.. All.Keys];

    private static void FillStore(string path)
    {
        using var store = SqliteKeyValueStore.Open(path);
        // 400 values of 200 characters make at least 80,000 bytes, far beyond the 8192 that the
        // page overwrite reaches.
        for (var i = 0; i < 400; i++)
        {
            store.SetString($"key {i}", new string((char)('a' + (i % 26)), 200));
        }
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed makes the damage identical on each run.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}

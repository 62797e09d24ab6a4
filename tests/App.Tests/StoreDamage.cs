/*
 * Builds saves through the real SqliteKeyValueStore and then breaks them at file level or with
 * plain SQL. Each table entry pairs an action, which gets the path the save should have, with the
 * outcome a start must reach. Some actions write a good save first and damage it, others put
 * something else at the path, so the path has to be free beforehand. Execute and Rows go round the
 * store, to change or read the database without its checks.
 */
using Microsoft.Data.Sqlite;
using Squadforge.Engine.Storage;

namespace Squadforge.App.Tests;

/// <summary>Saved progress of a player who got somewhere, and the ways it turns up broken at the next start.</summary>
internal static class StoreDamage
{
    /// <summary>
    /// The "wrong types in rows" SQL repeats this number as a literal, so change both together.
    /// </summary>
    public const int SavedMoney = 231;

    /// <summary>What a start must make of a damage: move the file aside, play without saving, or skip the bad rows.</summary>
    public enum Outcome
    {
        KeptAside,
        NotSaved,
        RowsSkipped,
    }

    /// <summary>
    /// The overwrite starts at byte 4096, so SQLite's header at the front survives and only later
    /// content is garbage. In "wrong types in rows", 'seven' is no number, 99999999999 is beyond
    /// int's 2147483647 and SelectedHero has no value, while the KeepSaves, MyMoney and Vibration
    /// rows are well formed.
    /// </summary>
    public static readonly Dictionary<string, (Action<string> Damage, Outcome Outcome)> Table = new()
    {
        ["truncated file"] = (path => Truncate(WriteSave(path)), Outcome.KeptAside),
        ["random bytes"] = (path => File.WriteAllBytes(path, RandomBytes(16384)), Outcome.KeptAside),
        ["random bytes over the pages"] = (path => Overwrite(WriteSave(path), 4096, RandomBytes(8192)), Outcome.KeptAside),
        ["dropped table"] = (path => Execute(WriteSave(path), "DROP TABLE prefs"), Outcome.KeptAside),
        ["wrong types in rows"] = (path => Execute(path, """
            CREATE TABLE prefs (key TEXT PRIMARY KEY, type TEXT, value TEXT);
            INSERT INTO prefs VALUES ('KeepSaves', 'int', '1');
            INSERT INTO prefs VALUES ('MyMoney', 'int', '231');
            INSERT INTO prefs VALUES ('Level', 'int', 'seven');
            INSERT INTO prefs VALUES ('Vibration', 'bool', '1');
            INSERT INTO prefs VALUES ('CurrentLevelNumber', 'int', '99999999999');
            INSERT INTO prefs VALUES ('SelectedHero', 'string', NULL);
            """), Outcome.RowsSkipped),
        ["a folder in place of the file"] = (path => Directory.CreateDirectory(path), Outcome.NotSaved),
        ["a dangling link in place of the file"] = (path => File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "moved", "progress.db")), Outcome.NotSaved),
    };

    /// <summary>A store at <paramref name="path"/> with some progress in it; returns the path.</summary>
    public static string WriteSave(string path)
    {
        using var store = SqliteKeyValueStore.Open(path);
        // The batch is disposed before the store closes. Its 300 strings, from Inventory.Main.0.0
        // to Inventory.Main.4.59, hold 19,200 characters, which gives the file enough content for
        // truncating and overwriting to hit.
        using (store.BeginBatch())
        {
            store.SetInt("KeepSaves", 1);
            store.SetInt("MyMoney", SavedMoney);
            for (var i = 0; i < 300; i++)
            {
                store.SetString($"Inventory.Main.{i % 5}.{i / 5}", new string('x', 64));
            }
        }

        return path;
    }

    public static void Execute(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // when it is damaged, moved or deleted next.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static List<string> Rows(string path, string sql)
    {
        // Read-only mode makes a missing file an error instead of creating an empty database, and
        // keeps the check from changing what it inspects.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            // Only the first column is returned, so the query must select the value wanted. A NULL
            // comes back as an empty string.
            rows.Add(Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture)!);
        }

        return rows;
    }

    private static void Truncate(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.SetLength(file.Length / 2);
    }

    private static void Overwrite(string path, long at, byte[] bytes)
    {
        // FileMode.Open keeps the bytes outside the written range; Create would empty the file
        // first.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.Position = at;
        file.Write(bytes);
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed yields the same bytes on each run, so a failure can be repeated.
        new Random(77).NextBytes(bytes);
        return bytes;
    }
}

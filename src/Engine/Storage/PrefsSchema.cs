using Microsoft.Data.Sqlite;

namespace Squadforge.Engine.Storage;

/// <summary>The one table of a save store, and the checks that tell whether a file holds it intact.</summary>
internal static class PrefsSchema
{
    // Values are kept as text (ints and floats in invariant culture) so `sqlite3 file 'select * from prefs'`
    // shows them as a person would write them, and a TEXT column never rewrites a string such as "007".
    internal const string CreateSql = """
        CREATE TABLE IF NOT EXISTS prefs (
            key   TEXT PRIMARY KEY NOT NULL,
            type  TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')),
            value TEXT NOT NULL
        )
        """;

    internal const string UpsertSql = """
        INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value)
        ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value
        """;

    internal const string DeleteSql = "DELETE FROM prefs WHERE key = $key";
    internal const string DeleteAllSql = "DELETE FROM prefs";

    private static readonly (string Name, string Type, bool Key)[] ExpectedColumns =
    [
        ("key", "TEXT", true),
        ("type", "TEXT", false),
        ("value", "TEXT", false),
    ];

    /// <summary>
    /// Returns why the open file cannot serve as a store, or null when it can (including an empty file).
    /// SQLite itself throws for a file that is not a database at all.
    /// </summary>
    internal static string? FindDamage(SqliteConnection connection)
    {
        var check = Scalar(connection, "PRAGMA integrity_check(1)");
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
        {
            // SQLite's report spans lines; the warning must stay one line.
            return $"integrity check: {check?.ReplaceLineEndings(" ")}";
        }

        var kind = Scalar(connection, "SELECT type FROM sqlite_schema WHERE name = 'prefs' COLLATE NOCASE");
        if (kind is null)
        {
            // An empty database is a store not yet written; one full of other tables belongs to something else.
            var tables = Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table'");
            if (tables != "0")
            {
                return "it holds other tables and no prefs table";
            }

            // A file that never had a table has schema version 0; one whose table was dropped does not,
            // and what it held is gone: that is damage to report, not a first start.
            return Scalar(connection, "PRAGMA schema_version") == "0" ? null : "its prefs table was dropped";
        }

        if (kind != "table")
        {
            return $"'prefs' is a {kind}, not a table";
        }

        return HasExpectedColumns(connection) ? null : "the prefs table has unexpected columns";
    }

    /// <summary>
    /// Sets the journal so each commit leaves one complete file, then creates the table if missing.
    /// False when the disk is too full for the table (it is made by the first commit that has room).
    /// </summary>
    internal static bool Prepare(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = DELETE; PRAGMA synchronous = FULL;";
        command.ExecuteNonQuery();
        command.CommandText = CreateSql;
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == SqliteFull)
        {
            return false;
        }
    }

    private const int SqliteFull = 13;

    private static bool HasExpectedColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs')";
        using var reader = command.ExecuteReader();
        var found = new List<(string, string, bool)>();
        while (reader.Read())
        {
            found.Add((reader.GetString(0).ToLowerInvariant(), reader.GetString(1).ToUpperInvariant(), reader.GetInt64(2) > 0));
        }

        return found.Count == ExpectedColumns.Length && ExpectedColumns.All(found.Contains);
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        var result = command.ExecuteScalar();
        return result is null or DBNull ? null : Convert.ToString(result, System.Globalization.CultureInfo.InvariantCulture);
    }
}

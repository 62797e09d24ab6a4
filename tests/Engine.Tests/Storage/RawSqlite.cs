/*
 * Opens a separate connection for each call and closes it before returning, so Rows reports what
 * the file holds and not what a store has cached.
 */
using Microsoft.Data.Sqlite;

namespace Squadforge.Engine.Tests.Storage;

/// <summary>Plain SQL on a file, bypassing the store: builds fixtures and inspects what really hit the disk.</summary>
internal static class RawSqlite
{
    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static List<string> Rows(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            // Joins a row into one string such as "wins|int|-12", so tests can compare plain
            // lists. A database null and the text NULL look the same here.
            var fields = Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? "NULL" : reader.GetString(i));
            rows.Add(string.Join('|', fields));
        }

        return rows;
    }

    private static SqliteConnection Connect(string path)
    {
        // Without pooling, disposing really closes the file; a pooled handle could linger and
        // block a later move or delete.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}

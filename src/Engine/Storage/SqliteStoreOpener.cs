using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;

namespace Squadforge.Engine.Storage;

/// <summary>
/// Opens a store file, and when it turns out damaged or foreign, moves it aside and starts afresh,
/// so a bad save never stops the game and is never lost.
/// </summary>
internal static class SqliteStoreOpener
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    internal static SqliteKeyValueStore Open(string filePath, Action<string>? warn, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var path = Path.GetFullPath(filePath);
        var report = warn ?? (static line => Console.Error.WriteLine(line));
        SqliteKeyValueStore? store;
        var damage = DamagedStoreFile.IsNotSqlite(path) ? "it is not a database" : null;
        if (damage is null && TryStart(path, report, null, out store, out damage))
        {
            return store;
        }

        var aside = DamagedStoreFile.MoveAside(path, clock.GetLocalNow().DateTime);
        report($"Save store '{path}' was damaged ({damage}); kept it as '{aside}' and started a fresh store.");
        if (TryStart(path, report, aside, out store, out damage))
        {
            return store;
        }

        throw new IOException($"Cannot start a fresh save store at '{path}': {damage}.");
    }

    private static bool TryStart(
        string path,
        Action<string> warn,
        string? keptAside,
        [NotNullWhen(true)] out SqliteKeyValueStore? store,
        [NotNullWhen(false)] out string? damage)
    {
        store = null;
        var connection = new SqliteConnection(ConnectionString(path));
        try
        {
            connection.Open();
            damage = PrefsSchema.FindDamage(connection);
            if (damage is null)
            {
                // SQLite quietly falls back to read-only for a write-protected file; better to say so now
                // than to fail at the first save.
                if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                {
                    throw new IOException($"Cannot open the save store '{path}': the file is read-only.");
                }

                var tableReady = PrefsSchema.Prepare(connection);
                store = new SqliteKeyValueStore(path, connection, tableReady, warn, keptAside);
                return true;
            }
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            damage = ex.SqliteErrorCode == SqliteCorrupt ? "its contents are corrupt" : "it is not a database";
        }
        catch (SqliteException ex)
        {
            // Locked, unreadable or missing folder: not the file's fault, so moving it aside would be wrong.
            connection.Dispose();
            throw new IOException($"Cannot open the save store '{path}': {ex.Message}", ex);
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        connection.Dispose();
        return false;
    }

    // Pooling off so Dispose really closes the file: it may be reopened or moved straight after. A tool
    // holding the file (sqlite3 reading it) is waited for briefly, not the driver's default 30 s, since a
    // save runs inside the quit callback.
    private static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = 2,
    }.ToString();
}

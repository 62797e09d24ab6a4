using Microsoft.Data.Sqlite;

namespace Squadforge.Engine.Storage;

/// <summary>Reads a store file that cannot be written (read-only file or folder), so a run that cannot save still starts from it.</summary>
internal static class ReadOnlyStoreFile
{
    /// <summary>Copies the file's rows into <paramref name="target"/>; false, leaving it empty, when the file is missing, damaged or unreadable.</summary>
    internal static bool TryLoad(string path, MemoryKeyValueStore target, Action<string> warn)
    {
        if (!System.IO.File.Exists(path) || DamagedStoreFile.IsNotSqlite(path))
        {
            return false;
        }

        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString();
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            if (PrefsSchema.FindDamage(connection) != null)
            {
                return false;
            }

            PrefsRows.Load(connection, target, line => warn($"Save store '{path}': {line}"));
            return true;
        }
        catch (SqliteException)
        {
            target.DeleteAll();
            return false;
        }
    }
}

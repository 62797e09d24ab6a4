using System.Globalization;

namespace Squadforge.Engine.Storage;

/// <summary>Moves a damaged store out of the way, keeping every byte for a later look.</summary>
internal static class DamagedStoreFile
{
    // SQLite's side files must travel with the main file: a leftover journal or WAL would otherwise be
    // replayed into the fresh store and wreck it. Keeping the same suffix lets sqlite3 open the copy whole.
    private static readonly string[] SideSuffixes = ["-journal", "-wal", "-shm"];

    private static ReadOnlySpan<byte> SqliteMagic => "SQLite format 3\0"u8;

    /// <summary>
    /// True when the file exists, is not empty and does not start like a SQLite database. Checked before
    /// SQLite opens it, because SQLite discards a side file it cannot make sense of on open.
    /// </summary>
    internal static bool IsNotSqlite(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            Span<byte> header = stackalloc byte[SqliteMagic.Length];
            var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            return read > 0 && (read < header.Length || !header.SequenceEqual(SqliteMagic));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Missing or unreadable: not ours to judge here; opening it reports the real problem.
            return false;
        }
    }

    /// <summary>Renames <paramref name="path"/> and its side files to a free <c>.damaged-stamp</c> name; returns it.</summary>
    internal static string MoveAside(string path, DateTime now)
    {
        var stem = $"{path}.damaged-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var aside = stem;
        for (var counter = 2; IsTaken(aside); counter++)
        {
            aside = $"{stem}-{counter}";
        }

        if (File.Exists(path))
        {
            File.Move(path, aside);
        }

        foreach (var suffix in SideSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }

    private static bool IsTaken(string aside) =>
        File.Exists(aside) || Directory.Exists(aside) || SideSuffixes.Any(suffix => File.Exists(aside + suffix));
}

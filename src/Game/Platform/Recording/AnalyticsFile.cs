using System.Globalization;

namespace Squadforge.Game.Platform.Recording;

/// <summary>
/// The append-only analytics file in its folder: <c>events.jsonl</c> takes new lines; when the next
/// line would take it past <see cref="MaxBytes"/>, it becomes <c>events.1.jsonl</c>, the older
/// <c>events.N.jsonl</c> move up by one, and the oldest beyond <see cref="Keep"/> is deleted. Not
/// thread-safe: the recorder lets one write run at a time.
/// </summary>
public sealed class AnalyticsFile
{
    public const string FolderName = "analytics";
    public const string CurrentFileName = "events.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeep = 3;

    private const string Prefix = "events.";
    private const string Extension = ".jsonl";

    public AnalyticsFile(string folder, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keep);
        Folder = folder;
        MaxBytes = maxBytes;
        Keep = keep;
    }

    /// <summary>The analytics folder of a data folder.</summary>
    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    public string Folder { get; }

    public long MaxBytes { get; }

    /// <summary>How many rotated files are kept beside the current one.</summary>
    public int Keep { get; }

    public string CurrentPath => Path.Combine(Folder, CurrentFileName);

    /// <summary>
    /// The analytics files of <paramref name="folder"/>, oldest first (<c>events.3.jsonl</c> …
    /// <c>events.1.jsonl</c>, then <c>events.jsonl</c>); none when the folder does not exist.
    /// </summary>
    public static IReadOnlyList<string> FilesOldestFirst(string folder)
    {
        var rotated = new List<(int Number, string Path)>();
        string? current = null;
        if (!Directory.Exists(folder))
        {
            return [];
        }

        foreach (var path in Directory.EnumerateFiles(folder, "events*" + Extension))
        {
            var name = Path.GetFileName(path);
            if (name == CurrentFileName)
            {
                current = path;
                continue;
            }

            var middle = name.StartsWith(Prefix, StringComparison.Ordinal) ? name[Prefix.Length..^Extension.Length] : "";
            if (int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0)
            {
                rotated.Add((number, path));
            }
        }

        rotated.Sort(static (a, b) => b.Number.CompareTo(a.Number));
        var files = new List<string>(rotated.Count + 1);
        foreach (var (_, path) in rotated)
        {
            files.Add(path);
        }

        if (current != null)
        {
            files.Add(current);
        }

        return files;
    }

    /// <summary>
    /// Appends whole lines (each ends in a line feed) from the front of <paramref name="lines"/> and
    /// removes those written. A disk that fails (read-only, full, a file in the way) stops the write:
    /// the lines not written stay in the list and the reason comes back; null when all were written.
    /// </summary>
    public string? Append(List<byte[]> lines)
    {
        if (lines.Count == 0)
        {
            return null;
        }

        var written = 0;
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(Folder);
            stream = OpenCurrent();
            foreach (var line in lines)
            {
                if (stream.Length > 0 && stream.Length + line.Length > MaxBytes)
                {
                    stream.Dispose();
                    stream = null;
                    Rotate();
                    stream = OpenCurrent();
                }

                stream.Write(line);
                stream.Flush();
                written++;
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message.TrimEnd('.');
        }
        finally
        {
            try
            {
                stream?.Dispose();
            }
            catch (IOException)
            {
                // Every line was flushed as it was written; closing has nothing left to lose.
            }

            lines.RemoveRange(0, written);
        }
    }

    private FileStream OpenCurrent()
    {
        var stream = new FileStream(CurrentPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        try
        {
            // A line cut short by a full disk or a killed game would swallow the next one; end it first.
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                var last = stream.ReadByte();
                stream.Seek(0, SeekOrigin.End);
                if (last != '\n')
                {
                    stream.WriteByte((byte)'\n');
                }
            }

            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private void Rotate()
    {
        if (Keep == 0)
        {
            File.Delete(CurrentPath);
            return;
        }

        File.Delete(Rotated(Keep));
        for (var n = Keep - 1; n >= 1; n--)
        {
            if (File.Exists(Rotated(n)))
            {
                File.Move(Rotated(n), Rotated(n + 1));
            }
        }

        File.Move(CurrentPath, Rotated(1));
    }

    private string Rotated(int number) => Path.Combine(Folder, Prefix + number.ToString(CultureInfo.InvariantCulture) + Extension);
}

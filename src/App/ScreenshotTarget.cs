using Squadforge.Engine.Storage;

namespace Squadforge.App;

/// <summary>Checks, before the game starts, that the --screenshot file can be written where it is asked for.</summary>
internal static class ScreenshotTarget
{
    /// <summary>Readies the folder of <paramref name="path"/>; returns why it cannot be used, or null when it can.</summary>
    public static string? Check(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "needs the path of a PNG file, not an empty path.";
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"cannot use '{path}': {e.Message.TrimEnd('.')}.";
        }

        if (Directory.Exists(full))
        {
            return $"'{full}' is a folder; give the path of the PNG file.";
        }

        var folder = Path.GetDirectoryName(full) ?? full;
        return DataFolder.TryMakeWritable(folder, out var reason, out _) ? null : $"cannot write into '{folder}': {reason}.";
    }
}

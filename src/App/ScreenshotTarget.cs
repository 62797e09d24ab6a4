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
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write into '{folder}': {Reason(folder, e)}.";
        }

        return null;
    }

    private static string Reason(string folder, Exception error)
    {
        // .NET says "file already exists" when a part of the path is a file; name that part instead.
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
            {
                return $"'{path}' is a file, not a folder";
            }
        }

        return error is UnauthorizedAccessException ? "permission denied" : error.Message.TrimEnd('.');
    }
}

using System.Diagnostics.CodeAnalysis;

namespace Squadforge.Engine.Storage;

/// <summary>Finds and readies the folder where the game keeps its saves and settings.</summary>
public static class DataFolder
{
    private const string AppFolderName = "squadforge";

    /// <summary>
    /// The folder to use: <paramref name="overrideDir"/> when given, else <c>$XDG_DATA_HOME/squadforge</c>,
    /// else <c>~/.local/share/squadforge</c>. Always an absolute path.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        // A relative XDG_DATA_HOME is invalid by the XDG rules and would depend on the working folder.
        var xdgDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.GetFullPath(Path.Combine(xdgDataHome, AppFolderName));
        }

        // DoNotVerify: a home folder that does not exist yet should still be where the data folder goes.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home))
        {
            throw new DataFolderException("~/.local/share/" + AppFolderName, "the home folder is unknown (HOME is not set)");
        }

        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }

    /// <summary>The folder <see cref="Resolve"/> names, or null when it cannot name one.</summary>
    public static string? TryResolve(string? overrideDir)
    {
        try
        {
            return Resolve(overrideDir);
        }
        catch (DataFolderException)
        {
            return null;
        }
    }

    /// <summary>
    /// Resolves the folder, creates it and proves it writable with a probe file.
    /// Throws <see cref="DataFolderException"/> naming the folder and the reason when it cannot be used.
    /// </summary>
    public static string Prepare(string? overrideDir)
    {
        var folder = Resolve(overrideDir);
        if (!TryMakeWritable(folder, out var reason, out var error))
        {
            throw new DataFolderException(folder, reason, error);
        }

        return folder;
    }

    /// <summary>
    /// Creates <paramref name="folder"/> if needed and proves it writable with a probe file; when it
    /// cannot be used, says why in plain words (naming a file that stands where a folder should).
    /// </summary>
    public static bool TryMakeWritable(string folder, [NotNullWhen(false)] out string? reason, out Exception? error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            reason = null;
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = Reason(folder, ex);
            error = ex;
            return false;
        }
    }

    private static string Reason(string folder, Exception error)
    {
        // .NET's own messages for these cases are vague ("file already exists"), so name the real obstacle.
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
            {
                return path == folder ? "it is a file, not a folder" : $"'{path}' is a file, not a folder";
            }
        }

        return error is UnauthorizedAccessException ? "Permission denied" : error.Message.TrimEnd('.');
    }
}

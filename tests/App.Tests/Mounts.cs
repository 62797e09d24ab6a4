using System.Diagnostics;

namespace Squadforge.App.Tests;

/// <summary>
/// Real file-system limits for the tests that need them: a small tmpfs that fills up, a folder or a file
/// made read-only. Root ignores permission bits, so these use mounts, which only root may make; where
/// mounting is not allowed the tests that need it are skipped (<see cref="MountFactAttribute"/>).
/// </summary>
internal static class Mounts
{
    private static readonly Lazy<string?> WhyNot = new(Probe);

    /// <summary>Null when mounts can be made here, else why not.</summary>
    public static string? Unavailable => WhyNot.Value;

    /// <summary>Mounts an empty tmpfs of <paramref name="size"/> (as mount understands it, "512k") on <paramref name="folder"/>.</summary>
    public static void Tmpfs(string folder, string size) => Run("mount", "-t", "tmpfs", "-o", $"size={size}", "tmpfs", folder);

    /// <summary>Makes <paramref name="path"/> (a mount point, or any file or folder) read-only even for root, until <see cref="Unmount"/>.</summary>
    public static void ReadOnly(string path, bool isMountPoint)
    {
        if (!isMountPoint)
        {
            Run("mount", "--bind", path, path);
        }

        Run("mount", "-o", "remount,bind,ro", path, path);
    }

    public static void Unmount(string path) => Run("umount", path);

    /// <summary>Writes zeros into <paramref name="path"/> until the disk under it has no room left.</summary>
    public static void FillUp(string path)
    {
        using var filler = new FileStream(path, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // No space left: exactly what was wanted.
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "needs Linux mounts";
        }

        var folder = Directory.CreateTempSubdirectory("mount-probe").FullName;
        try
        {
            Tmpfs(folder, "64k");
            Unmount(folder);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return "cannot mount a tmpfs here (needs root): " + e.Message;
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true };
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)}: {error.Trim()}");
        }
    }
}

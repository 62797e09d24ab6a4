using System.Runtime.InteropServices;

namespace Squadforge.Game.Content;

/// <summary>
/// Tells a regular file from a pipe, a device or a socket before it is opened: opening a named pipe
/// blocks until something writes to it, and .NET's file API does not say what kind a path is.
/// </summary>
internal static class FileKind
{
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    /// <summary>Whether <paramref name="path"/> (after its links) is a regular file; a broken link or a link loop throws <see cref="IOException"/>.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            // Elsewhere a path in the content folder cannot name a pipe or a device.
            return true;
        }

        int result;
        FileStatusHead status;
        try
        {
            result = Stat(path, out status);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A build that links the runtime's native part in (single-file) has no library to ask; read as before.
            return true;
        }

        if (result != 0)
        {
            // Reading it tells why (a link loop, a broken link, no permission) in .NET's own words.
            using (File.OpenHandle(path))
            {
            }

            return true;
        }

        return (status.Mode & TypeMask) == RegularFile;
    }

    // The runtime's own portable stat (its record starts with the flags and the mode, the mode in
    // its portable S_IF* values); the space after them takes the rest of the record whatever its size.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatusHead status);

    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct FileStatusHead
    {
        public int Flags;
        public int Mode;
    }
}

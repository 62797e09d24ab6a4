using System.Runtime.InteropServices;

namespace Squadforge.Engine.Hosting;

/// <summary>
/// A connection to the X server that the window opens on (raylib's windows are X11 windows on Linux),
/// held while raylib opens its own. An X server that loses its last client resets, and refuses
/// connections while it does (Xvfb does by default): a check that closed its connection just before
/// raylib connected could leave raylib to meet that reset, and raylib does not stop when its
/// connection fails but crashes inside InitWindow. Held open, this connection keeps the server from
/// resetting until the window is open; a server already resetting when it connects is asked again.
/// </summary>
public sealed class DisplayConnection : IDisposable
{
    /// <summary>Tries this often, this far apart, before a display counts as missing; a reset takes milliseconds.</summary>
    private const int Attempts = 10;
    private const int RetryMilliseconds = 30;

    private IntPtr _display;

    private DisplayConnection(IntPtr display) => _display = display;

    /// <summary>
    /// Connects to <paramref name="name"/>, by default the display of DISPLAY; null when there is none.
    /// Elsewhere than on Linux there is nothing to hold.
    /// </summary>
    public static DisplayConnection? TryOpen(string? name = null)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayConnection(IntPtr.Zero);
        }

        name ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var display = XOpenDisplay(name);
                if (display != IntPtr.Zero)
                {
                    return new DisplayConnection(display);
                }

                if (attempt == Attempts)
                {
                    return null;
                }

                Thread.Sleep(RetryMilliseconds);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}

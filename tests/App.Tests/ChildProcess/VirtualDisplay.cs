/*
 * Starts an Xvfb server as a child process and talks to it through libX11, so a test can give a
 * windowed program its own display and later ask its window to close. The constructor returns only
 * once the server has reported its display number, which becomes Name, the value tests pass on as
 * DISPLAY. CanConnect and TryClose each open and close their own connection, so the one thing that
 * lasts between calls is the server process, which Dispose ends. TryClose relies on Find to walk
 * the window tree by title.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Squadforge.App.Tests.ChildProcess;

/// <summary>
/// A private X server (Xvfb, which xvfb-run wraps) for a window test, and the one thing a window
/// manager does when the close button, Alt+F4 or its own close is used: it sends the window the
/// WM_DELETE_WINDOW message of the WM_PROTOCOLS it asked for.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>
    /// X's event type code for a client message; the receiver reads this first field to know which
    /// member of the event union it holds.
    /// </summary>
    private const int ClientMessage = 33;
    private readonly Process _server;

    public VirtualDisplay()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // "-displayfd 1" names descriptor 1, standard output, and lets the server pick a free
        // display itself, so servers running side by side need no agreed numbers.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "640x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        // The lines are thrown away, but they must be read: a full error pipe would block the
        // server.
        _server.ErrorDataReceived += static (_, _) => { };
        _server.BeginErrorReadLine();
        // With -displayfd the server writes its display number once it accepts connections.
        var number = _server.StandardOutput.ReadLine();
        // ReadLine gives null if the server ends without writing. NumberStyles.None takes digits
        // only, so a sign or a space is refused too.
        if (number == null || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            throw new InvalidOperationException("Xvfb did not report its display.");
        }

        // A reported "99" becomes ":99", the local display form.
        Name = ":" + number;
    }

    /// <summary>Why window tests cannot run here; null where they can.</summary>
    public static string? Missing => OnPath("xvfb-run") && OnPath("Xvfb")
        ? null
        : "no xvfb-run (Xvfb) on this machine; .ci/run installs it before the tests";

    /// <summary>The DISPLAY value of this server.</summary>
    public string Name { get; }

    /// <summary>Whether one attempt to connect, as raylib makes it, gets through; the connection closes again at once.</summary>
    public bool CanConnect()
    {
        var display = XOpenDisplay(Name);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        XCloseDisplay(display);
        return true;
    }

    /// <summary>Sends WM_DELETE_WINDOW to the top-level window titled <paramref name="title"/>; false while there is none.</summary>
    public bool TryClose(string title)
    {
        var display = XOpenDisplay(Name);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            // The search covers the windows below the root; the root's own title is not compared.
            var window = Find(display, XDefaultRootWindow(display), title);
            if (window == 0)
            {
                return false;
            }

            // Format 32 marks the data as 32-bit items, which Xlib holds in longs. Serial,
            // SendEvent and Display stay zero, since the receiving Xlib fills them in.
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            // An empty event mask without propagation sends the event to the client that created
            // the window. True means only that the event was sent, not that the window has closed,
            // so callers still wait for the program to exit.
            var sent = XSendEvent(display, window, false, 0, ref message) != 0;
            XFlush(display);
            return sent;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    public void Dispose()
    {
        // Waiting after the kill means the server is gone by the time Dispose returns.
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }

    /// <summary>
    /// Depth-first search that returns 0, X's "no window", when nothing matches or the tree cannot
    /// be read. With root &gt; A (untitled) &gt; B (the title), the loop passes over A's name,
    /// recurses into A, finds B and hands it up through both calls.
    /// </summary>
    private static ulong Find(IntPtr display, ulong parent, string title)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < (int)count; i++)
            {
                // Xlib returns the ids as unsigned longs, 8 bytes each on 64-bit Linux, so the
                // third child is read at byte 16.
                var child = (ulong)Marshal.ReadInt64(children, i * sizeof(long));
                if (XFetchName(display, child, out var name) != 0 && name != IntPtr.Zero)
                {
                    // The name is copied into a managed string and compared before Xlib's buffer
                    // is freed.
                    var found = Marshal.PtrToStringUTF8(name) == title;
                    XFree(name);
                    if (found)
                    {
                        return child;
                    }
                }

                var below = Find(display, child, title);
                if (below != 0)
                {
                    return below;
                }
            }

            return 0;
        }
        finally
        {
            // The caller owns the child list, also on an early return from the loop; it is null
            // for a window without children.
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    /// <summary>
    /// An unset PATH counts as empty and finds nothing, so Missing then gives its reason and the
    /// window tests are skipped.
    /// </summary>
    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    /// <summary>XClientMessageEvent inside the 192-byte XEvent union (64-bit layout).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        /// <summary>
        /// Offsets follow C alignment: the 4-byte Type is padded so that Serial starts at 8, and
        /// Format at 48 is padded so that Data0 starts at 56.
        /// </summary>
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public ulong Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    /// <summary>
    /// A C# bool is marshalled as a 4-byte integer by default, which matches Xlib's Bool.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long eventMask, ref ClientMessageEvent message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);
}

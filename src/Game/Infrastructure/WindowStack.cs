using Squadforge.Engine.Core;

namespace Squadforge.Game.Infrastructure;

/// <summary>
/// The game's windows and menus in the order they opened: each registers itself while it exists,
/// <see cref="Track"/> (once a frame) notes which ones opened since, and <see cref="Top"/> is the
/// open one on the highest layer that opened last (of two opened in one frame, the one registered
/// later). A layer is how the windows are drawn: a window that opens under a screen drawn over
/// everything is not the top one while that screen is open.
/// </summary>
public static class WindowStack
{
    /// <summary>The play screen's windows and menus.</summary>
    public const int WindowLayer = 0;

    /// <summary>Screens drawn over all the windows (the consent screen, the rate-us popup).</summary>
    public const int ScreenLayer = 1;

    /// <summary>The developer panel, drawn over everything.</summary>
    public const int DeveloperLayer = 2;

    private static readonly List<Entry> Entries = new();
    private static int _openings;

    static WindowStack() => StaticState.Register(static () =>
    {
        Entries.Clear();
        _openings = 0;
    });

    /// <summary>The open window that opened last, or none.</summary>
    public static IGameWindow? Top
    {
        get
        {
            IGameWindow? top = null;
            var layer = int.MinValue;
            var latest = -1;
            for (var i = 0; i < Entries.Count; i++)
            {
                var entry = Entries[i];
                if (entry.Window.IsOpen && (entry.Layer > layer || (entry.Layer == layer && entry.OpenedAt >= latest)))
                {
                    layer = entry.Layer;
                    latest = entry.OpenedAt;
                    top = entry.Window;
                }
            }

            return top;
        }
    }

    public static int Count => Entries.Count;

    /// <summary>Takes a window in (once) on its drawing layer; one already open counts as opened now.</summary>
    public static void Register(IGameWindow window, int layer = WindowLayer)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (IndexOf(window) >= 0)
        {
            return;
        }

        Entries.Add(new Entry(window, layer, window.IsOpen, window.IsOpen ? ++_openings : 0));
    }

    public static void Unregister(IGameWindow window)
    {
        var i = IndexOf(window);
        if (i >= 0)
        {
            Entries.RemoveAt(i);
        }
    }

    /// <summary>Notes the windows that opened since the last call.</summary>
    public static void Track()
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            var open = entry.Window.IsOpen;
            if (open != entry.WasOpen)
            {
                Entries[i] = entry with { WasOpen = open, OpenedAt = open ? ++_openings : entry.OpenedAt };
            }
        }
    }

    private static int IndexOf(IGameWindow window)
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            if (ReferenceEquals(Entries[i].Window, window))
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Entry(IGameWindow Window, int Layer, bool WasOpen, int OpenedAt);
}

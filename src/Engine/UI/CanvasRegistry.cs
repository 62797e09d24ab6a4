/*
 * Canvases join on enable and leave on disable, each Add stamping a rising EnableOrder, so a
 * re-enabled canvas goes last.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Engine.UI;

/// <summary>The enabled canvases, in the order they were enabled.</summary>
internal static class CanvasRegistry
{
    private static readonly List<Canvas> Enabled = new();
    private static int _nextOrder;

    static CanvasRegistry() => StaticState.Register(static () =>
    {
        Enabled.Clear();
        _nextOrder = 0;
    });

    /// <summary>
    /// Hands out the live list, so toggling a canvas mid-loop alters it.
    /// </summary>
    public static List<Canvas> All => Enabled;

    public static void Add(Canvas canvas)
    {
        canvas.EnableOrder = _nextOrder++;
        Enabled.Add(canvas);
    }

    public static void Remove(Canvas canvas) => Enabled.Remove(canvas);
}

/*
 * Pairs the engine's keys with raylib's in one table, built once when the type is initialised;
 * TryOurs scans it from the start to translate a raylib key, and a key without a pair gives
 * Key.None and false.
 */
using Squadforge.Engine.Core;
using RKey = Raylib_cs.KeyboardKey;

namespace Squadforge.Engine.Hosting.Raylib;

/// <summary>Our keys and raylib's, side by side.</summary>
internal static class RaylibKeys
{
    public static readonly (Key Ours, RKey Theirs)[] Map = Build();

    public static bool TryOurs(RKey theirs, out Key ours)
    {
        foreach (var (o, t) in Map)
        {
            if (t == theirs)
            {
                ours = o;
                return true;
            }
        }

        ours = Key.None;
        return false;
    }

    private static (Key, RKey)[] Build()
    {
        var list = new List<(Key, RKey)>
        {
            (Key.Escape, RKey.Escape), (Key.Enter, RKey.Enter), (Key.Space, RKey.Space),
            (Key.Backspace, RKey.Backspace), (Key.Tab, RKey.Tab), (Key.Left, RKey.Left),
            (Key.Right, RKey.Right), (Key.Up, RKey.Up), (Key.Down, RKey.Down),
            (Key.Minus, RKey.Minus), (Key.Equal, RKey.Equal),
        };
        for (var i = 0; i < 12; i++)
        {
            // The same offset on both sides holds only while both enums number these keys
            // consecutively: i = 4 pairs the fifth key of each run. The letter and digit loops
            // below depend on it too.
            list.Add((Key.F1 + i, RKey.F1 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, RKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, RKey.Zero + i));
        }

        return list.ToArray();
    }
}

/*
 * Forwards to the InputState of whichever runtime is current at the moment of the call, and throws
 * InvalidOperationException when there is none.
 */
using System.Numerics;

namespace Squadforge.Engine.Core;

/// <summary>Static view of the current runtime's input.</summary>
public static class Input
{
    private static InputState S => EngineRuntime.Current.Input;

    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerPressedThisFrame => S.PointerPressedThisFrame;
    public static bool PointerReleasedThisFrame => S.PointerReleasedThisFrame;
    public static int TouchCount => S.TouchCount;
    public static bool AnyKeyDown => S.AnyKeyPressedThisFrame;
    public static float ScrollDelta => S.ScrollDelta;

    public static bool MultiTouchEnabled
    {
        get => S.MultiTouchEnabled;
        set => S.MultiTouchEnabled = value;
    }

    public static bool GetKey(Key key) => S.GetKey(key);

    /// <summary>
    /// True only in the frame whose BeginFrame took over the queued press; holding the key down
    /// does not queue another.
    /// </summary>
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
}

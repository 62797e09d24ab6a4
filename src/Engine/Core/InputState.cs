using System.Numerics;

namespace Squadforge.Engine.Core;

/// <summary>
/// One pointer (the mouse, or touch 0) and the keys pressed this frame. The host writes the raw
/// state before each frame; the runtime derives the pressed / released edges. Screen points are
/// pixels from the bottom-left of the game view.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.Equal + 1;
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysPressedQueued = new bool[KeyCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private bool _rawPointerDown;
    private bool _queuedPress;
    private bool _queuedRelease;
    private float _queuedScroll;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public bool AnyKeyPressedThisFrame { get; private set; }

    /// <summary>Mouse wheel notches turned this frame: positive away from the player (scroll up), negative towards.</summary>
    public float ScrollDelta { get; private set; }
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The game draws a pointer of its own: the window host hides the system's while this is set.</summary>
    public bool SystemCursorHidden { get; set; }

    /// <summary>
    /// The pointer is driven by code (the autoplay player), not by the mouse: the window host then
    /// leaves the pointer's position and button as the code set them. Keys still come from the keyboard.
    /// </summary>
    public bool PointerDrivenByCode { get; set; }

    /// <summary>Touches in contact: 1 while the pointer is held, else 0.</summary>
    public int TouchCount => PointerHeld ? 1 : 0;

    /// <summary>Moves the pointer (screen pixels, y up from the bottom-left).</summary>
    public void SetPointerPosition(Vector2 position) => PointerPosition = position;

    /// <summary>Presses or releases the pointer; a press and a release in one frame both count.</summary>
    public void SetPointerDown(bool down)
    {
        if (down == _rawPointerDown)
        {
            return;
        }

        _rawPointerDown = down;
        if (down)
        {
            _queuedPress = true;
        }
        else
        {
            _queuedRelease = true;
        }
    }

    /// <summary>Adds wheel notches to the coming frame (several turns between two frames add up).</summary>
    public void AddScroll(float notches) => _queuedScroll += notches;

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !_keysDown[i])
        {
            _keysPressedQueued[i] = true;
        }

        _keysDown[i] = down;
    }

    /// <summary>Taps a key: pressed this coming frame, released after it.</summary>
    public void TapKey(Key key)
    {
        _keysPressedQueued[(int)key] = true;
    }

    public bool GetKey(Key key) => _keysDown[(int)key];

    public bool GetKeyDown(Key key) => _keysPressed[(int)key];

    internal void BeginFrame()
    {
        PointerPressedThisFrame = _queuedPress;
        PointerReleasedThisFrame = _queuedRelease;
        // A press and release inside one frame still reads as a frame with the pointer down.
        PointerHeld = _rawPointerDown || (_queuedPress && _queuedRelease);
        _queuedPress = false;
        _queuedRelease = false;
        ScrollDelta = _queuedScroll;
        _queuedScroll = 0f;
        var any = false;
        for (var i = 0; i < KeyCount; i++)
        {
            _keysPressed[i] = _keysPressedQueued[i];
            any |= _keysPressedQueued[i];
            _keysPressedQueued[i] = false;
        }

        AnyKeyPressedThisFrame = any;
    }
}

using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.UI;

/// <summary>The pointer's state as handlers see it. One instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, y up from the bottom-left of the game view.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (the pointer-down handler, else the click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the pointer went down, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes the drag events of this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over, as enter and exit last reported it.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The topmost graphic under the pointer right now.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The topmost graphic under the pointer when it went down.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The object of the topmost graphic under the pointer right now.</summary>
    public SceneObject? ObjectUnderPointer => PointerCurrentRaycast.Object;

    public bool Dragging { get; internal set; }

    /// <summary>Whether releasing now could still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Presses in a quick series on the same object.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; internal set; }

    public Camera? PressEventCamera => PointerPressRaycast.Camera;

    public Camera? EnterEventCamera => PointerCurrentRaycast.Camera;

    /// <summary>Set by a handler that consumed the event; cleared before each event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

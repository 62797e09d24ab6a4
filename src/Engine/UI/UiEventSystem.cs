using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.UI;

/// <summary>
/// Routes the pointer to the interface before behaviours update. The press goes to the topmost
/// graphic's nearest down handler (else its click handler); release, click and drag events go to
/// the objects picked at the press; enter and exit follow the object under the pointer.
/// </summary>
public sealed class UiEventSystem : EngineSystem
{
    /// <summary>How far, in reference pixels, a pressed pointer moves before it drags.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Presses on the same object closer together than this count as one series.</summary>
    public const float MultiClickSeconds = 0.3f;

    private readonly EngineRuntime _runtime;
    private readonly UiCollector _collector = new();
    private readonly PointerEventData _data = new();
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private SceneObject? _lastClickTarget;

    private UiEventSystem(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The event system of the current runtime, if one is installed.</summary>
    public static UiEventSystem? Current => EngineRuntime.HasCurrent ? EngineRuntime.Current.GetSystem<UiEventSystem>() : null;

    /// <summary>Turned off, the pointer reaches no interface object (gestures under way are dropped).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The pointer as the handlers last saw it.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>Whether an interface graphic was under the pointer this frame.</summary>
    public bool IsPointerOverUi => _data.PointerCurrentRaycast.IsValid;

    /// <summary>Adds the event system to the runtime unless it has one already.</summary>
    public static UiEventSystem Install(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem<UiEventSystem>() ?? runtime.AddSystem(new UiEventSystem(runtime));
    }

    /// <summary>Every graphic under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        _collector.Collect();
        UiRaycaster.Raycast(_collector, screen, results);
    }

    public override SystemPhase Phase => SystemPhase.InterfaceEvents;

    public override void Run()
    {
        if (!Enabled)
        {
            CancelGesture();
            return;
        }

        _collector.Collect();
        var position = Input.PointerPosition;
        _data.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _data.Position = position;
        _lastPosition = position;
        _hasLastPosition = true;
        _data.PointerCurrentRaycast = UiRaycaster.Raycast(_collector, position, null);
        var over = _data.ObjectUnderPointer;

        if (Input.PointerPressedThisFrame)
        {
            UpdateHover(over);
            Press(over);
        }

        if (Input.PointerReleasedThisFrame)
        {
            Release(over);
        }

        UpdateHover(over);
        if (Input.PointerHeld && !Input.PointerReleasedThisFrame)
        {
            Drag();
        }
    }

    private void Press(SceneObject? over)
    {
        _data.PressPosition = _data.Position;
        _data.PointerPressRaycast = _data.PointerCurrentRaycast;
        _data.EligibleForClick = true;
        _data.Dragging = false;

        var target = UiEvents.FindHandler(over, UiEventKind.Down);
        UiEvents.Execute(target, UiEventKind.Down, _data, _runtime);
        target ??= UiEvents.FindHandler(over, UiEventKind.Click);

        var now = Time.UnscaledNow;
        _data.ClickCount = target != null && target == _lastClickTarget && now - _data.ClickTime < MultiClickSeconds ? _data.ClickCount + 1 : 1;
        _data.ClickTime = now;
        _lastClickTarget = target;

        _data.PointerPress = target;
        _data.RawPointerPress = over;
        _data.PointerDrag = UiEvents.FindDragHandler(over);
    }

    private void Release(SceneObject? over)
    {
        var press = _data.PointerPress;
        UiEvents.Execute(press, UiEventKind.Up, _data, _runtime);
        if (press != null && _data.EligibleForClick && !_data.Dragging && UiEvents.FindHandler(over, UiEventKind.Click) == press)
        {
            UiEvents.Execute(press, UiEventKind.Click, _data, _runtime);
        }

        _data.EligibleForClick = false;
        _data.PointerPress = null;
        _data.RawPointerPress = null;
        if (_data.Dragging)
        {
            UiEvents.Execute(_data.PointerDrag, UiEventKind.EndDrag, _data, _runtime);
        }

        _data.Dragging = false;
        _data.PointerDrag = null;
    }

    private void Drag()
    {
        var drag = _data.PointerDrag;
        if (drag == null)
        {
            return;
        }

        if (!UiEvents.IsLive(drag))
        {
            _data.PointerDrag = null;
            _data.Dragging = false;
            return;
        }

        if (!_data.Dragging)
        {
            var threshold = DragThreshold * PressScale();
            if ((_data.Position - _data.PressPosition).LengthSquared() < threshold * threshold)
            {
                return;
            }

            UiEvents.Execute(drag, UiEventKind.BeginDrag, _data, _runtime);
            _data.Dragging = true;
            var press = _data.PointerPress;
            if (press != null && press != drag)
            {
                // Dragging something else (a list under a button) ends the button's press.
                UiEvents.Execute(press, UiEventKind.Up, _data, _runtime);
                _data.EligibleForClick = false;
                _data.PointerPress = null;
                _data.RawPointerPress = null;
            }
        }

        if (_data.Delta != Vector2.Zero)
        {
            UiEvents.Execute(_data.PointerDrag, UiEventKind.Drag, _data, _runtime);
        }
    }

    private float PressScale()
    {
        var canvas = _data.PointerPressRaycast.Canvas;
        if (canvas != null && canvas.IsAlive)
        {
            return canvas.ScreenScaleFactor;
        }

        return Canvas.ComputeScaleFactor(Screen.Width, Screen.Height, new Vector2(1080f, 1920f), 0.5f);
    }

    private void UpdateHover(SceneObject? over)
    {
        var old = _data.PointerEnter;
        if (old == over)
        {
            return;
        }

        var common = CommonAncestor(old, over);
        if (old != null && !old.IsDestroyed)
        {
            for (var t = old.Transform; t != null && t.SceneObject != common; t = t.Parent)
            {
                UiEvents.Execute(t.SceneObject, UiEventKind.Exit, _data, _runtime);
            }
        }

        _data.PointerEnter = over;
        if (over != null)
        {
            for (var t = over.Transform; t != null && t.SceneObject != common; t = t.Parent)
            {
                UiEvents.Execute(t.SceneObject, UiEventKind.Enter, _data, _runtime);
            }
        }
    }

    private void CancelGesture()
    {
        _data.PointerPress = null;
        _data.RawPointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
        _data.EligibleForClick = false;
        _data.PointerCurrentRaycast = default;
        _hasLastPosition = false;
        UpdateHover(null);
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null || a.IsDestroyed)
        {
            return null;
        }

        for (var ta = a.Transform; ta != null; ta = ta.Parent)
        {
            for (var tb = b.Transform; tb != null; tb = tb.Parent)
            {
                if (ta == tb)
                {
                    return ta.SceneObject;
                }
            }
        }

        return null;
    }
}

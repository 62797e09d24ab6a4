/*
 * Routes a pointer event in two steps: a lookup walks from a scene object up through its parents
 * to the first one with an enabled component for that event kind, and Execute then calls the
 * matching components on one object, without bubbling further. Handles maps a kind to its
 * interface and Call maps it to the method. The two switches must agree, because Call casts
 * without a check of its own.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Engine.UI;

/// <summary>Finds handlers up the hierarchy and calls them, skipping objects that are gone or inactive.</summary>
internal static class UiEvents
{
    /// <summary>
    /// Null is tested first, so a missing object may be passed; a true result is what justifies the
    /// null-forgiving uses after each check.
    /// </summary>
    public static bool IsLive(SceneObject? obj) => obj != null && !obj.IsDestroyed && obj.ActiveInHierarchy;

    /// <summary>The object itself or its nearest ancestor with a live handler of the kind.</summary>
    public static SceneObject? FindHandler(SceneObject? start, UiEventKind kind)
    {
        // Only the start is tested for being live; from there up, HasHandler alone decides.
        if (!IsLive(start))
        {
            return null;
        }

        for (var t = start!.Transform; t != null; t = t.Parent)
        {
            if (HasHandler(t.SceneObject, kind))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>The object that takes the drag of a press: the nearest one that handles dragging or its start.</summary>
    public static SceneObject? FindDragHandler(SceneObject? start)
    {
        if (!IsLive(start))
        {
            return null;
        }

        for (var t = start!.Transform; t != null; t = t.Parent)
        {
            // Both kinds are tried on one object before its parent is looked at, so a child with
            // only a begin-drag handler wins over a parent that handles the drag itself.
            if (HasHandler(t.SceneObject, UiEventKind.Drag) || HasHandler(t.SceneObject, UiEventKind.BeginDrag))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    public static bool HasHandler(SceneObject obj, UiEventKind kind)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsActiveAndEnabled && Handles(b, kind))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls every live handler of the kind on <paramref name="target"/>.</summary>
    public static void Execute(SceneObject? target, UiEventKind kind, PointerEventData data, EngineRuntime runtime)
    {
        if (!IsLive(target))
        {
            return;
        }

        var components = target!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked again before each component, because the handler just called may have
            // destroyed or deactivated the object; the remaining ones are then skipped.
            if (!IsLive(target))
            {
                return;
            }

            if (components[i] is Behaviour b && b.IsActiveAndEnabled && Handles(b, kind))
            {
                // All handlers receive the same data object, so it is reset before each call, not
                // once per event.
                data.Reset();
                Invoke(b, kind, data, runtime);
            }
        }
    }

    /// <summary>
    /// Exit is the fallback arm, so a new kind without an arm here and in Call would be treated as
    /// an exit.
    /// </summary>
    private static bool Handles(Behaviour b, UiEventKind kind) => kind switch
    {
        UiEventKind.Down => b is IPointerDownHandler,
        UiEventKind.Up => b is IPointerUpHandler,
        UiEventKind.Click => b is IPointerClickHandler,
        UiEventKind.BeginDrag => b is IBeginDragHandler,
        UiEventKind.Drag => b is IDragHandler,
        UiEventKind.EndDrag => b is IEndDragHandler,
        UiEventKind.Enter => b is IPointerEnterHandler,
        _ => b is IPointerExitHandler,
    };

    private static void Invoke(Behaviour b, UiEventKind kind, PointerEventData data, EngineRuntime runtime)
    {
        // Without catching, an exception leaves Execute and the remaining handlers are not called;
        // with it, the error is logged and the loop goes on to the next component.
        if (!runtime.CatchBehaviourExceptions)
        {
            Call(b, kind, data);
            return;
        }

        try
        {
            Call(b, kind, data);
        }
        catch (Exception e)
        {
            Log.Error($"{b} ({kind}): {e}");
        }
    }

    private static void Call(Behaviour b, UiEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case UiEventKind.Down:
                ((IPointerDownHandler)b).OnPointerDown(data);
                break;
            case UiEventKind.Up:
                ((IPointerUpHandler)b).OnPointerUp(data);
                break;
            case UiEventKind.Click:
                ((IPointerClickHandler)b).OnPointerClick(data);
                break;
            case UiEventKind.BeginDrag:
                ((IBeginDragHandler)b).OnBeginDrag(data);
                break;
            case UiEventKind.Drag:
                ((IDragHandler)b).OnDrag(data);
                break;
            case UiEventKind.EndDrag:
                ((IEndDragHandler)b).OnEndDrag(data);
                break;
            case UiEventKind.Enter:
                ((IPointerEnterHandler)b).OnPointerEnter(data);
                break;
            default:
                ((IPointerExitHandler)b).OnPointerExit(data);
                break;
        }
    }
}

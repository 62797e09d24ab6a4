/*
 * Gives the pointer tests components that turn the events they receive into lines of text, so
 * order and routing can be compared as strings. The components differ in which handler interfaces
 * they implement, and that decides which events can reach them. Each starts with its own list;
 * assigning one list to several Journal properties merges their entries into a single sequence.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tests.UI;

/// <summary>Takes every pointer event and writes "object.Event" (and what was under the pointer) into a shared journal.</summary>
public class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal { get; set; } = new();

    /// <summary>
    /// Runs after the Down entry is written, so a callback that destroys the object still leaves
    /// that entry behind.
    /// </summary>
    public Action<PointerEventData>? OnDownDo { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        Log("Down", eventData);
        OnDownDo?.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData) => Log("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Log("Click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Log("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Log("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Log("EndDrag", eventData);

    /// <summary>
    /// Has no @ part, so the entry ends in ".Enter" and can be filtered by suffix.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData) => Journal.Add($"{Name}.Enter");

    public void OnPointerExit(PointerEventData eventData) => Journal.Add($"{Name}.Exit");

    /// <summary>
    /// Name is the receiver and the part after @ is what lay under the pointer, so a press on an
    /// icon handled by its panel gives "panel.Down@icon".
    /// </summary>
    private void Log(string what, PointerEventData e) => Journal.Add($"{Name}.{what}@{e.ObjectUnderPointer?.Name ?? "-"}");
}

/// <summary>Only takes clicks.</summary>
public sealed class ClickOnly : Behaviour, IPointerClickHandler
{
    public List<string> Journal { get; set; } = new();

    public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name}.Click");
}

/// <summary>Only takes presses and releases.</summary>
public sealed class PressOnly : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public List<string> Journal { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Name}.Down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name}.Up");
}

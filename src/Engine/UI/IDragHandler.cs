namespace Squadforge.Engine.UI;

/// <summary>Told when a frame in which the pointer dragging this object moved.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

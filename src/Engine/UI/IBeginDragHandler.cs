namespace Squadforge.Engine.UI;

/// <summary>Told when the pointer pressed on this object moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

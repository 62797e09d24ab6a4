namespace Squadforge.Engine.UI;

/// <summary>Told when the pointer dragging this object is released.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}

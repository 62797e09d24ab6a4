namespace Squadforge.Engine.UI;

/// <summary>Told when the pointer goes down over this object (or a child without its own handler).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

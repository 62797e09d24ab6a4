namespace Squadforge.Engine.UI;

/// <summary>Told when the pointer that went down on this object is released, wherever it is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}

namespace Squadforge.Engine.UI;

/// <summary>Told when the pointer went down and up on this object without dragging.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

namespace GulpReef.Engine.UI;

/// <summary>A pointer went down and came up over this object without dragging it away.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

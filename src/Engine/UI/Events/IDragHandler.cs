namespace GulpReef.Engine.UI;

/// <summary>The dragging pointer moved; goes to the object that took the drag.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

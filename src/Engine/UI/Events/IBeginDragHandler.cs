namespace GulpReef.Engine.UI;

/// <summary>A pointer pressed on this object moved beyond the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

namespace GulpReef.Engine.UI;

/// <summary>A pointer went down on this drag handler: a drag may follow (a scroll view stops its inertia here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

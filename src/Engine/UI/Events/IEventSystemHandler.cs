namespace GulpReef.Engine.UI;

/// <summary>Marks a component that takes UI events; the event system finds handlers on the hit object or its nearest parent that has one.</summary>
public interface IEventSystemHandler
{
}

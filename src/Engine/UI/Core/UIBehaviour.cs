namespace GulpReef.Engine.UI;

/// <summary>Base of the UI components: a behaviour that lives on an object with a <see cref="UI.RectTransform"/>.</summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The object's rectangle transform; null when the object has a plain transform.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The UI module of this object's engine, installed on first use.</summary>
    internal UiModule Ui => GameObject.Engine.UI;
}

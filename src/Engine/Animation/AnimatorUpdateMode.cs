namespace GulpReef.Engine;

/// <summary>Which clock a clip player follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: a time scale of 0 freezes it.</summary>
    Normal,

    /// <summary>Unscaled time: plays on while the game is paused (menus).</summary>
    UnscaledTime,
}

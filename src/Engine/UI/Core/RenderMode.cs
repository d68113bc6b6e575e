namespace GulpReef.Engine.UI;

/// <summary>How a root canvas is placed and drawn.</summary>
public enum RenderMode
{
    /// <summary>Laid over everything, after every camera; canvas units scaled to screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Laid out like an overlay but drawn after its <see cref="Canvas.WorldCamera"/>, in that camera's turn.</summary>
    ScreenSpaceCamera,
    /// <summary>Not driven by the screen: the rectangle is wherever its transform puts it.</summary>
    WorldSpace,
}

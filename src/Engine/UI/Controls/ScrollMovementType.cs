namespace GulpReef.Engine.UI;

/// <summary>What a scroll view does when its content is pulled past its edges.</summary>
public enum ScrollMovementType
{
    /// <summary>No limit.</summary>
    Unrestricted,
    /// <summary>Follows with resistance and springs back when let go.</summary>
    Elastic,
    /// <summary>Stops at the edges.</summary>
    Clamped,
}

namespace GulpReef.Engine.UI;

/// <summary>What text does at the bottom of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are dropped.</summary>
    Truncate,
    /// <summary>Lines run on past the edge.</summary>
    Overflow,
}

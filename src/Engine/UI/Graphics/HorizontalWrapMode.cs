namespace GulpReef.Engine.UI;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks onto a new line (between words, or between any two CJK characters).</summary>
    Wrap,
    /// <summary>Runs on past the edge.</summary>
    Overflow,
}

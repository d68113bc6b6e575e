namespace GulpReef.Engine.UI;

/// <summary>
/// Measures text for layout and wrapping. The desktop backend installs one backed by its fonts
/// (<see cref="UiModule.TextMeasurer"/>); headless runs use <see cref="ApproximateTextMeasurer"/>.
/// Sizes are in the same units as the font size (canvas units).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>.</summary>
    float MeasureWidth(string text, int start, int length, float fontSize, FontStyle style);

    /// <summary>Distance between baselines of two lines at line spacing 1.</summary>
    float LineHeight(float fontSize);
}

namespace GulpReef.UI;

/// <summary>Skin colours as text over the dark sea and the dark backing panels.</summary>
public static class ReadableColour
{
    // Below this brightness an outlined name in its skin colour sinks into the deep water.
    private const float MinLuminance = 0.66f;

    /// <summary>
    /// <paramref name="skin"/> itself when it is bright enough to read on dark ground; a dark one
    /// is lifted towards white, keeping its hue, just far enough to read.
    /// </summary>
    public static Color OnDark(Color skin)
    {
        float l = 0.2126f * skin.r + 0.7152f * skin.g + 0.0722f * skin.b;
        if (l >= MinLuminance) return skin;
        float t = (MinLuminance - l) / (1f - l);
        return new Color(skin.r + (1f - skin.r) * t, skin.g + (1f - skin.g) * t, skin.b + (1f - skin.b) * t, skin.a);
    }
}

using GulpReef.Engine.UI;

namespace GulpReef.Engine.Sample;

/// <summary>
/// Keeps the sample's portrait layout on screen whatever the window's shape: matches the
/// reference width on screens narrower than 9:16 and the reference height on wider ones.
/// </summary>
public sealed class SampleScalerFit : Behaviour
{
    protected override void Update()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is null) return;
        var screen = GameObject.Engine.Screen;
        scaler.MatchWidthOrHeight = screen.Width * 16 > screen.Height * 9 ? 1f : 0f;
    }
}

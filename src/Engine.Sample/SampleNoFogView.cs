namespace GulpReef.Engine.Sample;

/// <summary>Turns the fog off while its camera draws and back on after: render settings per camera through the hooks.</summary>
public sealed class SampleNoFogView : Behaviour
{
    private bool _fog;

    protected override void OnPreRender()
    {
        _fog = RenderSettings.Fog;
        RenderSettings.Fog = false;
    }

    protected override void OnPostRender() => RenderSettings.Fog = _fog;
}

namespace GulpReef.Engine.Sample;

/// <summary>Bobs its object up and down round where it started.</summary>
public sealed class SampleBob : Behaviour
{
    public float Amplitude = 0.3f;
    public float Phase;
    private Vector3 _home;

    protected override void Start() => _home = Transform.Position;

    protected override void Update() =>
        Transform.Position = _home + new Vector3(0, Mathf.Sin(Time.ScaledTime * 1.3f + Phase) * Amplitude, 0);
}

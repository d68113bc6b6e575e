namespace GulpReef.Engine.Sample;

/// <summary>Turns its object about the vertical and a tilted axis.</summary>
public sealed class SampleSpin : Behaviour
{
    public float DegreesPerSecond = 30f;

    protected override void Update() =>
        Transform.Rotation = Quaternion.Euler(Time.ScaledTime * DegreesPerSecond * 0.4f, Time.ScaledTime * DegreesPerSecond, 0f);
}

namespace GulpReef.Engine.Sample;

/// <summary>Swings the sample's camera slowly round the middle of the scene, always looking at it.</summary>
public sealed class SampleCameraDrift : Behaviour
{
    public float Radius = 11.5f;
    public float Height = 3.6f;
    public float DegreesPerSecond = 8f;

    protected override void Update()
    {
        float a = (Time.UnscaledTime * DegreesPerSecond - 90f) * Mathf.Deg2Rad;
        Transform.Position = new Vector3(Mathf.Cos(a) * Radius, Height + Mathf.Sin(Time.UnscaledTime * 0.3f) * 0.5f, Mathf.Sin(a) * Radius);
        Transform.LookAt(new Vector3(0, 0.5f, 0));
    }
}

/*
 * Computes position and heading afresh each frame from scaled time alone, so a changed Speed moves
 * the object at once to another point of the circle.
 */
namespace GulpReef.Engine.Sample;

/// <summary>Swims its object round a circle, facing the way it goes.</summary>
public sealed class SampleCircle : Behaviour
{
    public float Radius = 3f;
    public float Height = 1.8f;
    public float Speed = 0.9f;

    protected override void Update()
    {
        float a = Time.ScaledTime * Speed;
        // The height swings twice per lap, 0.4 either side of Height: 1.4 to 2.2 by default.
        var p = new Vector3(MathF.Cos(a) * Radius, Height + MathF.Sin(a * 2f) * 0.4f, MathF.Sin(a) * Radius);
        // Same path 0.1 radians further on, which is the way of travel while Speed is positive.
        var ahead = new Vector3(MathF.Cos(a + 0.1f) * Radius, Height + MathF.Sin((a + 0.1f) * 2f) * 0.4f, MathF.Sin(a + 0.1f) * Radius);
        Transform.Position = p;
        Transform.LookAt(ahead);
    }
}

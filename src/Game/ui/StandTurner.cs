namespace GulpReef.UI;

/// <summary>Turns the preview stand slowly about the vertical so the chosen skin shows all round.</summary>
public sealed class StandTurner : Behaviour
{
    /// <summary>Degrees a second; unscaled, so the stand keeps turning behind a window that pauses time.</summary>
    public float m_DegreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(Vector3.Up, m_DegreesPerSecond * Time.UnscaledDeltaTime, relativeToSelf: false);
}

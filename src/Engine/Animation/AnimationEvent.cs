namespace GulpReef.Engine;

/// <summary>
/// A call a clip makes when its playback passes <see cref="Time"/>: the method named
/// <see cref="FunctionName"/> runs on every behaviour of the animated object that has it. A method
/// with one parameter gets this event, or the parameter of its type (float, int, string, object).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    public string FunctionName { get; set; }
    public float FloatParameter { get; set; }
    public int IntParameter { get; set; }
    public string StringParameter { get; set; } = string.Empty;
    public object? ObjectParameter { get; set; }
}

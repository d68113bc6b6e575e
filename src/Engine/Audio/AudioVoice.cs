namespace GulpReef.Engine;

/// <summary>
/// How a source wants its voice played: <paramref name="Volume"/> already includes the source's
/// mute (0 when muted) but not the listener's master volume; <paramref name="Delay"/> is the
/// seconds of real time before the sound starts; <paramref name="Offset"/> the position in the clip
/// to start from, in seconds.
/// </summary>
public readonly record struct AudioVoice(float Volume, float Pitch, bool Loop, float Delay = 0f, float Offset = 0f);

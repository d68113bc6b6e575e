namespace GulpReef.Match;

/// <summary>One rival tuning record: speed, growth, search distances and the seek and flee timing.</summary>
public sealed class AIConfig : ScriptableAsset
{
    public float TurnSpeed = 15f;
    /// <summary>Multiplier on the points a rival gains by eating.</summary>
    public float GrowFactor = 1f;
    /// <summary>A rival's speed while it is bigger than the human.</summary>
    public float DefaultSpeed = 15f;
    public float OffsetSpeed = 6f;
    public float SearchObstacleDistance = 50f;
    public float SearchPlayerDistance = 20f;
    public float SeekMasterTime = 3f;
    public float SeekMasterCD = 5f;
    public float FleeCD = 5f;
    /// <summary>Random spread, in seconds, added to and taken from the three durations above.</summary>
    public float TimeOffset = 1f;
    /// <summary>Percent chance to hunt when the target is the human.</summary>
    public int SeekOdds = 50;
    /// <summary>Percent chance to hunt when the target is another rival.</summary>
    public int SeekAIOdds = 50;
    /// <summary>Percent chance to flee from a bigger contestant.</summary>
    public int FleeOdds = 50;
}

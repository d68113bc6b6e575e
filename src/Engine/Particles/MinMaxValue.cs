namespace GulpReef.Engine;

/// <summary>A number that is either a constant or drawn between two constants (from the engine's shared random generator) each time it is used.</summary>
public readonly record struct MinMaxValue(float Min, float Max)
{
    public static implicit operator MinMaxValue(float constant) => new(constant, constant);

    /// <summary>A value drawn uniformly between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static MinMaxValue Between(float min, float max) => new(min, max);

    public bool IsRandom => Min != Max;

    /// <summary>The constant, or a fresh draw.</summary>
    public float Pick(RandomGenerator random) => IsRandom ? random.Range(Min, Max) : Min;
}

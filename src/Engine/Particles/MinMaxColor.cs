namespace GulpReef.Engine;

/// <summary>A colour that is either a constant or a random blend between two (one draw per use).</summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    public static implicit operator MinMaxColor(Color constant) => new(constant, constant);

    public static MinMaxColor Between(Color a, Color b) => new(a, b);

    public bool IsRandom => Min != Max;

    public Color Pick(RandomGenerator random) => IsRandom ? Color.Lerp(Min, Max, random.Value) : Min;
}

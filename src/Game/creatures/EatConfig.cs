namespace GulpReef.Creatures;

/// <summary>One size level of a contestant.</summary>
public sealed class EatConfig
{
    /// <summary>A label.</summary>
    public int Lv;
    /// <summary>Points needed within this level to grow to the next.</summary>
    public int NeedScore;
    /// <summary>The total score at which this level begins, used for ranking.</summary>
    public int TotalScore;
    /// <summary>The creature's uniform scale at this level.</summary>
    public float Scale = 1f;
    public SizeConfig? SizeData;
}

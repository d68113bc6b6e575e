namespace GulpReef.Creatures;

/// <summary>A size class, shared by contestant size levels and prey kinds.</summary>
public sealed class SizeConfig : ScriptableAsset
{
    /// <summary>The class compared when eating: only strictly smaller classes are eaten.</summary>
    public int Size;
    /// <summary>Points the eater of something of this class gains.</summary>
    public int Score;
    /// <summary>Model templates of this class (carried for the authors).</summary>
    public List<GameObject> Models = new();

    protected override void OnLoaded()
    {
        Models ??= new();
        if (Score <= 0) Log.Error($"{Name} is worth no points (Score {Score}); eating it gives nothing");
    }
}

namespace GulpReef.Profile;

/// <summary>
/// The look of a skin's creature model: which animal it is, its body, belly and accent colours,
/// and its proportions, from which the model's meshes are built.
/// </summary>
public sealed class SkinModel : Behaviour
{
    /// <summary>The animal or variant, one word per skin ("shark", "orca", "crocodile" …).</summary>
    public string Shape = string.Empty;
    public Color BodyColor = Color.White;
    public Color BellyColor = Color.White;
    /// <summary>Stripes, spots, tusk, lure: the second colour of the skin.</summary>
    public Color AccentColor = Color.White;

    /// <summary>Half the body's length, nose to the root of the tail, in units at scale 1.</summary>
    public float Length = 1f;

    /// <summary>Fin size relative to the body.</summary>
    public float FinSize = 1f;
}

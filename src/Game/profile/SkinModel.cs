namespace GulpReef.Profile;

/// <summary>
/// The look of a skin's creature model: its body and accent colours and its shape, from which
/// <see cref="SkinModelMesh"/> builds the model's mesh.
/// </summary>
public sealed class SkinModel : Behaviour
{
    public string Shape = string.Empty;
    public Color BodyColor = Color.White;
    public Color AccentColor = Color.White;

    /// <summary>Body length relative to the plain shark.</summary>
    public float Length = 1f;

    /// <summary>Fin size relative to the body.</summary>
    public float FinSize = 1f;
}

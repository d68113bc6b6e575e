namespace GulpReef.Profile;

/// <summary>
/// A chunky low-poly creature for a skin's look: a body in the skin colour with a lighter belly,
/// a tail fan, a dorsal fin and white eyes with dark pupils. It faces +x, its length about 2 units
/// at a <see cref="SkinModel.Length"/> of 1. The shape word stretches or squashes the body so the
/// skins read apart by silhouette, not only by colour.
/// </summary>
public static class SkinModelMesh
{
    private static readonly Color s_EyeWhite = Color.Hex("#FFFFFF");
    private static readonly Color s_Pupil = Color.Hex("#1A1A24");

    public static Mesh Build(SkinModel look)
    {
        float length = look.Length;
        float fin = look.FinSize;
        Vector3 radii = Proportions(look.Shape) * length;
        var b = new MeshBuilder();

        b.Color = look.BodyColor;
        b.Place(Vector3.Zero).AddEllipsoid(Vector3.Zero, radii, 14, 9);

        // The belly: a lighter, slightly smaller shell showing below the body.
        b.Color = Color.Lerp(look.BodyColor, look.AccentColor, 0.75f);
        b.Place(new Vector3(0.05f * radii.x, -0.4f * radii.y, 0f)).AddEllipsoid(Vector3.Zero, new Vector3(radii.x * 0.8f, radii.y * 0.68f, radii.z * 0.86f), 12, 8);

        // Tail fan behind the body, its tip towards the body; flattened side to side.
        b.Color = Color.Lerp(look.BodyColor, Color.Black, 0.12f);
        float tail = 0.55f * fin * MathF.Max(radii.y, 0.35f);
        b.Place(new Vector3(-radii.x - tail * 1.1f, 0f, 0f), Quaternion.Euler(0f, 0f, -90f), new Vector3(1f, 1f, 0.28f))
         .AddCone(Vector3.Zero, tail, tail * 1.3f, 8);

        // Dorsal fin on the back.
        b.Place(new Vector3(-0.1f * radii.x, radii.y * 0.85f, 0f), Quaternion.Euler(0f, 0f, 20f), new Vector3(1.4f, 1f, 0.22f))
         .AddCone(Vector3.Zero, 0.22f * fin * radii.x, 0.5f * fin * radii.y + 0.1f, 6);

        // Eyes on both flanks, near the front and high up, so they read from the side view.
        foreach (float side in new[] { 1f, -1f })
        {
            var eye = new Vector3(radii.x * 0.62f, radii.y * 0.28f, side * radii.z * 0.78f);
            float r = 0.16f * MathF.Max(radii.y, 0.3f) + 0.04f;
            b.Color = s_EyeWhite;
            b.Place(eye).AddSphere(Vector3.Zero, r, 8, 6);
            b.Color = s_Pupil;
            b.Place(eye + new Vector3(r * 0.35f, 0f, side * r * 0.62f)).AddSphere(Vector3.Zero, r * 0.52f, 8, 6);
        }
        return b.ToMesh("Skin " + look.Shape, faceted: true);
    }

    /// <summary>Half length, half height and half width of the body for a shape word.</summary>
    private static Vector3 Proportions(string shape) => shape switch
    {
        "puffer" => new Vector3(0.75f, 0.7f, 0.7f),
        "ray" => new Vector3(0.85f, 0.22f, 1.0f),
        "eel" => new Vector3(1.45f, 0.25f, 0.25f),
        "angelfish" or "sunfish" => new Vector3(0.75f, 0.8f, 0.3f),
        "swordfish" or "marlin" or "narwhal" => new Vector3(1.2f, 0.38f, 0.38f),
        "whale" or "orca" or "beluga" => new Vector3(1.15f, 0.55f, 0.55f),
        "jellyfish" => new Vector3(0.6f, 0.6f, 0.6f),
        "turtle" => new Vector3(0.85f, 0.4f, 0.75f),
        "seahorse" => new Vector3(0.5f, 0.85f, 0.35f),
        _ => new Vector3(1f, 0.45f, 0.45f),
    };
}

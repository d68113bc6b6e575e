using GulpReef.Profile;

namespace GulpReef.App;

/// <summary>
/// The look-book of the creature models (<c>--scene creature-gallery</c>): every skin's animal in a
/// grid, swimming on the spot and turning slowly, every other one with its mouth open, lit from
/// the viewer's side.
/// </summary>
public static class CreatureGallery
{
    public const string Name = "creature-gallery";

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.55f, 0.6f, 0.66f, 1f);
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Hex("#2BB3D9");
        cameraObject.Transform.Position = new Vector3(0f, 0f, 34f);
        cameraObject.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(35f, 160f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var skins = SkinSetting.Instance?.Skins ?? new List<SkinConfig>();
        const int columns = 4;
        for (int i = 0; i < skins.Count; i++)
        {
            if (skins[i].ModelTemplate is not { } template) continue;
            var holder = new GameObject("Stand_" + skins[i].Key);
            int row = i / columns, col = i % columns;
            holder.Transform.Position = new Vector3((col - (columns - 1) / 2f) * -4.2f, (2f - row) * 5.2f, 0f);
            holder.AddComponent<GalleryTurn>().Phase = i * 0.7f;
            var model = EngineObject.Instantiate(template, holder.Transform);
            model.Transform.LocalPosition = Vector3.Zero;
            if (i % 2 == 1) model.GetComponent<Animator>()?.SetInteger("motion", 1);
        }
    }
}

/// <summary>Swings a gallery stand from one side view to the other and back.</summary>
public sealed class GalleryTurn : Behaviour
{
    public float Phase;

    protected override void Update() =>
        Transform.Rotation = Quaternion.Euler(0f, 90f + 70f * MathF.Sin(Time.ScaledTime * 0.6f + Phase), 0f);
}

using System.Runtime.CompilerServices;
using GulpReef.Engine.UI;

namespace GulpReef.Profile;

/// <summary>
/// The creature models the skins name ("Skins/Skin_Shark" …), as prefabs built in code, and their
/// shop icons ("Icons/Skin_Shark" …: a disc in the body colour ringed in the accent colour). Each
/// model carries its look and a low-poly mesh built from it; a real model registered under the same path beforehand wins.
/// </summary>
public static class SkinModelPrefabs
{
    /// <summary>Path, shape, body colour, accent colour, length, fin size.</summary>
    private static readonly (string Path, string Shape, string Body, string Accent, float Length, float Fin)[] s_Models =
    {
        ("Skins/Skin_Shark", "shark", "#5B7C99", "#DDE6EE", 1.00f, 1.0f),
        ("Skins/Skin_Puffer", "puffer", "#E8C547", "#6B4F1D", 0.70f, 0.6f),
        ("Skins/Skin_Coral", "angelfish", "#FF7F6A", "#FFE3D9", 0.85f, 1.4f),
        ("Skins/Skin_Lagoon", "ray", "#2BB3A3", "#0F4D47", 1.10f, 2.0f),
        ("Skins/Skin_Ember", "lionfish", "#D94A2B", "#F7D9A6", 0.90f, 1.8f),
        ("Skins/Skin_Abyss", "angler", "#2A2150", "#7CF7FF", 1.05f, 0.8f),
        ("Skins/Skin_Hunter", "orca", "#1C1C22", "#F2F2F2", 1.30f, 1.2f),
        ("Skins/Skin_Glutton", "grouper", "#8A6B3E", "#C9B48A", 1.15f, 0.9f),
        ("Skins/Skin_Tide", "dolphin", "#7DB8E8", "#EAF4FC", 1.10f, 1.0f),
        ("Skins/Skin_Champion", "swordfish", "#3557C4", "#C0C8D8", 1.35f, 1.1f),
        ("Skins/Skin_Crown", "narwhal", "#B9C3C9", "#F4D35E", 1.25f, 0.9f),
        ("Skins/Skin_Veteran", "turtle", "#4F7A3A", "#C2A46B", 0.95f, 1.3f),
        ("Skins/Skin_Cinema", "eel", "#9B59B6", "#F5E6FA", 1.40f, 0.5f),
        ("Skins/Skin_Dawn", "seahorse", "#FFB347", "#FFF1D6", 0.75f, 0.7f),
        ("Skins/Skin_Voyager", "whale", "#41597A", "#A9BCD0", 1.50f, 1.1f),
        ("Skins/Skin_Trophy", "marlin", "#D4AF37", "#FFF6D1", 1.30f, 1.5f),
        ("Skins/Skin_Pumpkin", "piranha", "#F28C28", "#2B1B0E", 0.90f, 1.0f),
        ("Skins/Skin_Frost", "beluga", "#E6F2FA", "#8EC9E8", 1.20f, 0.8f),
        ("Skins/Skin_Spark", "jellyfish", "#FF5DA2", "#FFF0F6", 0.80f, 0.4f),
        ("Skins/Skin_Banner", "sunfish", "#C8102E", "#FFD400", 1.00f, 1.6f),
    };

    private const string ICON_PREFIX = "Icons/Skin_";
    private static readonly ConditionalWeakTable<ResourceStore, object> s_IconLoaders = new();

    /// <summary>Every model path, in catalogue order.</summary>
    public static IEnumerable<string> Paths => s_Models.Select(static m => m.Path);

    /// <summary>Registers each model with <paramref name="store"/> unless something is already registered under its path.</summary>
    public static void Register(ResourceStore store)
    {
        foreach (var m in s_Models)
        {
            if (store.HasPrefab(m.Path)) continue;
            var model = m;
            store.RegisterPrefab(model.Path, () => Build(model.Path, model.Shape, model.Body, model.Accent, model.Length, model.Fin));
        }
        if (s_IconLoaders.TryGetValue(store, out _)) return;
        s_IconLoaders.Add(store, new object());
        store.RegisterLoader(typeof(Sprite), CreateIcon);
    }

    /// <summary>The shop icon for "Icons/Skin_X", or null for any other path.</summary>
    public static Sprite? CreateIcon(string path)
    {
        if (!path.StartsWith(ICON_PREFIX, StringComparison.Ordinal)) return null;
        var modelPath = "Skins/Skin_" + path[ICON_PREFIX.Length..];
        foreach (var m in s_Models)
            if (m.Path == modelPath)
            {
                var icon = UiShapes.Circle(128, 12f, Color.Hex(m.Body), Color.Hex(m.Accent), path);
                icon.Name = path;
                return icon;
            }
        return null;
    }

    private static GameObject Build(string path, string shape, string body, string accent, float length, float fin)
    {
        var go = new GameObject(path[(path.LastIndexOf('/') + 1)..]);
        var look = go.AddComponent<SkinModel>();
        look.Shape = shape;
        look.BodyColor = Color.Hex(body);
        look.AccentColor = Color.Hex(accent);
        look.Length = length;
        look.FinSize = fin;
        go.AddComponent<MeshFilter>().SharedMesh = SkinModelMesh.Build(look);
        go.AddComponent<MeshRenderer>();
        return go;
    }
}

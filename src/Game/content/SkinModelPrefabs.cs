/*
 * Supplies each skin's creature as a lazily built prefab and paints its shop icon from the same
 * model. Register hooks both into a ResourceStore: a factory per table row that runs Build on
 * request, and one sprite loader that maps an icon path back to a row through CreateIcon. Build
 * asks SkinModelMesh for the meshes, hangs the moving parts under the root and attaches an
 * animator made by Controller. The clips address those parts by child name, so the names given in
 * Build, the clip targets and the jaw lookup in CreateIcon must stay identical.
 */
using System.Runtime.CompilerServices;
using GulpReef.Engine.UI;
using GulpReef.Profile;

namespace GulpReef.Content;

/// <summary>
/// The creature models the skins name ("Skins/Skin_Shark" …), one animal per skin, built in code
/// as prefabs, and their shop icons ("Icons/Skin_Shark" …: a picture of
/// the animal painted from its model). A model is its body (the first renderer, facing +z) with the moving parts "Jaw",
/// "Tail", "FinL" and "FinR" as children, the mouth point "Mouth" on the layer "EatCollider", and
/// an animator whose integer "motion" opens the mouth (0 swim, 1 and 3 open wide, 4 a small
/// nibble) and whose state "Bite" snaps it shut. A model registered under the same path
/// beforehand wins.
/// </summary>
public static class SkinModelPrefabs
{
    /// <summary>
    /// One row of the table. The three colours are hex strings that Build parses; the body colour
    /// is also handed to the icon painter.
    /// </summary>
    private sealed record Entry(string Path, string Body, string Belly, string Accent, Anatomy Anatomy);

    /// <summary>
    /// Static fields initialise in textual order, so these arrays must stay above s_Models; moved
    /// below it, they would still be null when the rows capture them. Rows share an array by
    /// reference, so editing s_Blunt, for instance, changes the angler, grouper, whale and beluga
    /// together.
    /// </summary>
    private static readonly float[] s_Round = { 0.45f, 0.75f, 0.95f, 1f, 0.98f, 0.85f, 0.6f };
    private static readonly float[] s_Blunt = { 0.3f, 0.6f, 0.85f, 1f, 1f, 0.97f, 0.85f };
    private static readonly float[] s_Long = { 0.55f, 0.75f, 0.9f, 1f, 0.95f, 0.8f, 0.45f };
    private static readonly float[] s_Flat = { 0.5f, 0.75f, 0.9f, 1f, 0.9f, 0.65f, 0.5f };
    private static readonly float[] s_Slim = { 0.3f, 0.6f, 0.85f, 1f, 0.9f, 0.7f, 0.3f };

    /// <summary>
    /// Paths must be unique, because CreateIcon stops at the first match, and must begin with
    /// "Skins/Skin_", because it rebuilds that prefix from the icon path. Rows that omit the
    /// profile array, TailSize, FinSize or JawLength take the defaults of Anatomy.
    /// </summary>
    private static readonly Entry[] s_Models =
    {
        new("Skins/Skin_Shark", "#5B7C99", "#EEF3F7", "#3E566B", new("shark", 1.15f, 0.42f, 0.38f, TailKind.Fork, DorsalKind.Shark, Extras.Teeth)),
        new("Skins/Skin_Puffer", "#E8C547", "#FFF6CC", "#6B4F1D", new("puffer", 0.72f, 0.66f, 0.62f, TailKind.Fan, DorsalKind.None, Extras.Spikes | Extras.Spots, s_Round, TailSize: 0.6f, JawLength: 0.2f)),
        new("Skins/Skin_Coral", "#FF7F6A", "#FFE3D9", "#C9503F", new("hammerhead", 1.15f, 0.38f, 0.34f, TailKind.Fork, DorsalKind.Shark, Extras.Hammer | Extras.Teeth)),
        new("Skins/Skin_Lagoon", "#2BB3A3", "#E3FFF9", "#0F4D47", new("manta", 0.8f, 0.22f, 0.55f, TailKind.Whip, DorsalKind.None, Extras.Wings | Extras.Horns, s_Flat, FinSize: 0.9f)),
        new("Skins/Skin_Ember", "#D94A2B", "#FFE9D2", "#F7D9A6", new("lionfish", 0.85f, 0.48f, 0.3f, TailKind.Fan, DorsalKind.Spines, Extras.Stripes, FinSize: 1.6f)),
        new("Skins/Skin_Abyss", "#2A2150", "#4A3D80", "#7CF7FF", new("angler", 0.85f, 0.62f, 0.55f, TailKind.Fan, DorsalKind.None, Extras.Lure | Extras.Teeth | Extras.Underbite, s_Blunt, TailSize: 0.8f)),
        new("Skins/Skin_Hunter", "#1C1C22", "#F2F2F2", "#F2F2F2", new("orca", 1.3f, 0.5f, 0.44f, TailKind.Fluke, DorsalKind.Tall, Extras.EyePatch | Extras.Teeth, s_Long)),
        new("Skins/Skin_Glutton", "#8A6B3E", "#D9C69C", "#5E4522", new("grouper", 1.05f, 0.58f, 0.48f, TailKind.Fan, DorsalKind.Spines, Extras.Spots | Extras.Underbite, s_Blunt, FinSize: 0.8f)),
        new("Skins/Skin_Tide", "#7DB8E8", "#EEF6FD", "#4E86B5", new("dolphin", 1.15f, 0.4f, 0.36f, TailKind.Fluke, DorsalKind.Curved, Extras.Bill)),
        new("Skins/Skin_Champion", "#3557C4", "#DCE2EE", "#1E2F73", new("swordfish", 1.2f, 0.38f, 0.32f, TailKind.Fork, DorsalKind.Sail, Extras.Bill, TailSize: 1.2f)),
        new("Skins/Skin_Crown", "#B9C3C9", "#F4F7F9", "#F4D35E", new("narwhal", 1.25f, 0.48f, 0.44f, TailKind.Fluke, DorsalKind.Ridge, Extras.Tusk | Extras.Spots, s_Long)),
        new("Skins/Skin_Veteran", "#4F7A3A", "#D2DF9A", "#2F4A22", new("crocodile", 1.45f, 0.28f, 0.38f, TailKind.Taper, DorsalKind.None, Extras.Legs | Extras.Scutes | Extras.Teeth, s_Flat, TailSize: 1.3f, JawLength: 0.4f)),
        new("Skins/Skin_Cinema", "#9B59B6", "#F5E6FA", "#E7C3F5", new("moray", 1.55f, 0.27f, 0.22f, TailKind.Taper, DorsalKind.Ridge, Extras.Teeth | Extras.Spots, s_Long, TailSize: 1.1f)),
        new("Skins/Skin_Dawn", "#FFB347", "#FFF3DC", "#D9822B", new("barracuda", 1.45f, 0.27f, 0.24f, TailKind.Fork, DorsalKind.Curved, Extras.Teeth | Extras.Underbite | Extras.Stripes, s_Slim, TailSize: 0.9f)),
        new("Skins/Skin_Voyager", "#41597A", "#B5C5D8", "#2B3C54", new("whale", 1.6f, 0.6f, 0.55f, TailKind.Fluke, DorsalKind.Ridge, Extras.None, s_Blunt, TailSize: 1.1f)),
        new("Skins/Skin_Trophy", "#D4AF37", "#FFF6D1", "#8C6D12", new("megalodon", 1.45f, 0.56f, 0.5f, TailKind.Fork, DorsalKind.Shark, Extras.Teeth | Extras.Underbite, s_Long, TailSize: 1.2f, FinSize: 1.2f)),
        new("Skins/Skin_Pumpkin", "#F28C28", "#FFE0B5", "#2B1B0E", new("piranha", 0.8f, 0.6f, 0.34f, TailKind.Fan, DorsalKind.Curved, Extras.Teeth | Extras.Underbite | Extras.Stripes, s_Round)),
        new("Skins/Skin_Frost", "#E6F2FA", "#FFFFFF", "#8EC9E8", new("beluga", 1.25f, 0.5f, 0.46f, TailKind.Fluke, DorsalKind.None, Extras.None, s_Blunt)),
        new("Skins/Skin_Spark", "#FF5DA2", "#FFF0F6", "#C2185B", new("squid", 1.1f, 0.34f, 0.34f, TailKind.Tentacles, DorsalKind.None, Extras.Spots, s_Slim, TailSize: 1.1f)),
        new("Skins/Skin_Banner", "#C8102E", "#FFE9A8", "#FFD400", new("tigershark", 1.25f, 0.44f, 0.4f, TailKind.Fork, DorsalKind.Shark, Extras.Stripes | Extras.Teeth, TailSize: 1.1f)),
    };

    private const string ICON_PREFIX = "Icons/Skin_";
    /// <summary>
    /// Marks the stores that already have the icon loader. The keys are held weakly, so this static
    /// table does not keep a store alive; the value is only a placeholder.
    /// </summary>
    private static readonly ConditionalWeakTable<ResourceStore, object> s_IconLoaders = new();

    /// <summary>Registers each model with <paramref name="store"/> unless something is already registered under its path.</summary>
    public static void Register(ResourceStore store)
    {
        foreach (var m in s_Models)
        {
            // Checked on every call, so calling Register again adds only the paths that are still
            // free.
            if (store.HasPrefab(m.Path)) continue;
            var model = m;
            store.RegisterPrefab(model.Path, () => Build(model));
        }
        // The loader is added once per store, even when Register runs repeatedly on it.
        if (s_IconLoaders.TryGetValue(store, out _)) return;
        s_IconLoaders.Add(store, new object());
        store.RegisterLoader(typeof(Sprite), CreateIcon);
    }

    /// <summary>The shop icon for "Icons/Skin_X", or null for any other path.</summary>
    public static Sprite? CreateIcon(string path)
    {
        // The match is ordinal and case-sensitive. "Icons/Skin_Shark" leaves "Shark", which
        // becomes "Skins/Skin_Shark"; an unknown suffix runs through the whole table and ends in
        // null.
        if (!path.StartsWith(ICON_PREFIX, StringComparison.Ordinal)) return null;
        var modelPath = "Skins/Skin_" + path[ICON_PREFIX.Length..];
        // The search uses the built-in table, not the store, so a prefab registered beforehand
        // under the same path has no influence on the icon.
        foreach (var m in s_Models)
            if (m.Path == modelPath)
            {
                // Painted from the model itself, so icon and model never differ; the mouth a
                // little open so the biters read as biters.
                var model = Build(m);
                // The model exists only for the painting, so the finally block destroys it even if
                // painting throws.
                try
                {
                    // Positive x rotation opens the jaw, as in the clips. The lookup relies on
                    // Build having created a child named "Jaw".
                    model.Transform.Find("Jaw")!.LocalEulerAngles = new Vector3(16f, 0f, 0f);
                    var icon = Sprite.Create(SkinIconPainter.Paint(model, Color.Hex(m.Body), path));
                    icon.Name = path;
                    return icon;
                }
                finally { EngineObject.DestroyImmediate(model); }
            }
        return null;
    }

    private static GameObject Build(Entry m)
    {
        // Takes the part after the last slash: "Skins/Skin_Shark" gives "Skin_Shark".
        var go = new GameObject(m.Path[(m.Path.LastIndexOf('/') + 1)..]);
        // The look is filled in completely before it is passed to SkinModelMesh.Build.
        var look = go.AddComponent<SkinModel>();
        look.Shape = m.Anatomy.Shape;
        look.BodyColor = Color.Hex(m.Body);
        look.BellyColor = Color.Hex(m.Belly);
        look.AccentColor = Color.Hex(m.Accent);
        look.Length = m.Anatomy.Len;
        look.FinSize = m.Anatomy.FinSize;
        var meshes = SkinModelMesh.Build(look, m.Anatomy);
        go.AddComponent<MeshFilter>().SharedMesh = meshes.Body;
        // Added to the root before any part exists, which keeps the body the first renderer.
        go.AddComponent<MeshRenderer>();
        Part(go, "Jaw", meshes.Jaw, meshes.JawPivot);
        Part(go, "Tail", meshes.Tail, meshes.TailPivot);
        Part(go, "FinL", meshes.FinL, meshes.FinLPivot);
        Part(go, "FinR", meshes.FinR, meshes.FinRPivot);
        var mouth = new GameObject("Mouth") { Layer = GameLayers.EatCollider };
        mouth.Transform.SetParent(go.Transform, false);
        mouth.Transform.LocalPosition = meshes.Mouth;
        go.AddComponent<Animator>().Controller = Controller(m.Anatomy);
        return go;
    }

    /// <summary>
    /// Places the child at its pivot in the root's space, so the clips' rotations turn the part
    /// about that point, such as the jaw about its hinge.
    /// </summary>
    private static void Part(GameObject root, string name, Mesh mesh, Vector3 pivot)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = pivot;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>();
    }

    /// <summary>The mouth and swim states of one model: the tail beats and the fins row in every state; "motion" sets how wide the jaw is.</summary>
    private static AnimatorController Controller(Anatomy a)
    {
        var c = new AnimatorController("Creature " + a.Shape);
        c.AddParameter("motion", AnimatorControllerParameterType.Int);
        var swim = c.AddState("Swim", Clip("Swim", a, jaw: 0f));
        var open = c.AddState("OpenMouth", Clip("OpenMouth", a, jaw: 34f));
        var nibble = c.AddState("Nibble", Clip("Nibble", a, jaw: 14f));
        var bite = c.AddState("Bite", BiteClip(a));
        foreach (var from in new[] { swim, nibble })
        {
            from.AddTransition(open).When("motion", AnimatorConditionMode.Equals, 1);
            from.AddTransition(open).When("motion", AnimatorConditionMode.Equals, 3);
        }
        swim.AddTransition(nibble).When("motion", AnimatorConditionMode.Equals, 4);
        open.AddTransition(nibble).When("motion", AnimatorConditionMode.Equals, 4);
        open.AddTransition(swim).When("motion", AnimatorConditionMode.Equals, 0);
        nibble.AddTransition(swim).When("motion", AnimatorConditionMode.Equals, 0);
        // Bite ignores "motion" while it runs and returns to Swim at its end; if "motion" is still
        // 1 or 3, Swim then opens the mouth again.
        bite.AddTransition(swim).AfterExitTime(1f);
        return c;
    }

    /// <summary>
    /// Length of one tail beat and of every looping clip. Jaw and body keys both end on it, so they
    /// wrap together.
    /// </summary>
    private const float Beat = 0.7f;

    /// <summary>
    /// The jaw eases to nine tenths of its angle at mid-beat and back: 34 becomes 30.6 at 0.35,
    /// then 34 at 0.7. Equal first and last keys make the loop seamless. With jaw 0 the keys still
    /// hold the mouth shut.
    /// </summary>
    private static AnimationClip Clip(string name, Anatomy a, float jaw)
    {
        var clip = new AnimationClip(name) { WrapMode = WrapMode.Loop };
        Body(clip, a, Beat);
        clip.SetEulerAngles("Jaw", CurveInterpolation.Smooth, (0f, new Vector3(jaw, 0f, 0f)), (Beat * 0.5f, new Vector3(jaw * 0.9f, 0f, 0f)), (Beat, new Vector3(jaw, 0f, 0f)));
        return clip;
    }

    /// <summary>
    /// Starts at 36, slightly wider than OpenMouth, passes the closed position to -2 by 0.1 and
    /// settles at 0. The body beat is given the same 0.36 length, so one full tail stroke fits the
    /// bite at nearly double the swimming pace.
    /// </summary>
    private static AnimationClip BiteClip(Anatomy a)
    {
        var clip = new AnimationClip("Bite") { WrapMode = WrapMode.Once };
        Body(clip, a, 0.36f);
        clip.SetEulerAngles("Jaw", CurveInterpolation.Linear, (0f, new Vector3(36f, 0f, 0f)), (0.1f, new Vector3(-2f, 0f, 0f)), (0.36f, Vector3.Zero));
        return clip;
    }

    // The tail sways side to side (flukes beat up and down) and the fins row, over one beat.
    private static void Body(AnimationClip clip, Anatomy a, float beat)
    {
        bool fluke = a.Tail is TailKind.Fluke;
        float swing = a.Tail is TailKind.Taper or TailKind.Tentacles ? 24f : 18f;
        // k runs from -1 to 1. Flukes pitch about x by up to 14 and ignore swing; other tails yaw
        // about y. A forked tail at beat 0.7 reaches 18 at 0.175, crosses 0 at 0.35, reaches -18
        // at 0.525 and is back at 0 at 0.7.
        Vector3 Tail(float k) => fluke ? new Vector3(k * 14f, 0f, 0f) : new Vector3(0f, k * swing, 0f);
        clip.SetEulerAngles("Tail", CurveInterpolation.Smooth,
            (0f, Tail(0f)), (beat * 0.25f, Tail(1f)), (beat * 0.5f, Tail(0f)), (beat * 0.75f, Tail(-1f)), (beat, Tail(0f)));
        // The fins mirror each other through opposite signs about z, and the return stroke is
        // shorter: 14 one way and 8.4 the other, or 22 and 13.2 with wings.
        float row = (a.Extras & Extras.Wings) != 0 ? 22f : 14f;
        clip.SetEulerAngles("FinL", CurveInterpolation.Smooth, (0f, new Vector3(0f, 0f, -row)), (beat * 0.5f, new Vector3(0f, 0f, row * 0.6f)), (beat, new Vector3(0f, 0f, -row)));
        clip.SetEulerAngles("FinR", CurveInterpolation.Smooth, (0f, new Vector3(0f, 0f, row)), (beat * 0.5f, new Vector3(0f, 0f, -row * 0.6f)), (beat, new Vector3(0f, 0f, row)));
    }
}

/*
 * Turns a table of prey kinds into scene objects. Build runs Steps to its end in one go, while a
 * loader can advance Steps itself and spread the work. For each kind that the open festival
 * allows, Steps prepares one mesh, swim clip, size asset and death effect, then passes them to
 * Unit for each animal, alone or under a school object. Placement comes from SeaScenery.Noise with
 * seeds built from table position and index, so the same table, areas and multiplier give the same
 * sea. Clips stay cached for the whole process; death effects are made anew for each run.
 */
using GulpReef.Creatures;
using GulpReef.Profile;

namespace GulpReef.Content;

/// <summary>
/// The prey authored into the arena's six prey areas: small fish in schools near the middle of
/// the sea, bigger fish, jellyfish, turtles and dolphins further out, swimmers and boats at the
/// surface, houses on stilts for the biggest creatures, and while a festival is open that
/// festival's oddities. Area i spans a wider stretch of sea than area i − 1, so the sea widens as
/// the leader grows. Every kind has its own model, swim clip, size class and death effect.
/// </summary>
public static class SeaPrey
{
    /// <summary>How the prey of one kind are authored.</summary>
    public sealed record Kind(
        string Name, int Size, int Area, int Count, int School, float Length, Func<Mesh> Model, string Colour,
        float Speed, float YMin, float YMax, string Tag = "Fish", bool Boat = false, bool Still = false,
        Vector2 Axis = default, ESkinUnlockType Mission = ESkinUnlockType.None, EFestival Festival = EFestival.None, bool Upright = false);

    /// <summary>Authors each kind this many times over (the benchmarks' larger seas); 1 in the game.</summary>
    public static int Multiplier = 1;

    /// <summary>Half the width of each prey area, from the middle of the sea.</summary>
    public static readonly float[] AreaHalfWidth = [200f, 240f, 270f, 295f, 310f, 318f];

    /// <summary>
    /// Boats add 0.05 to this and swimmers take 0.8 off, with YMin equal to YMax, so the height
    /// draw in Steps gives them one fixed height.
    /// </summary>
    private const float Surface = SeaScenery.SurfaceY;

    /// <summary>Every kind, smallest first.</summary>
    public static readonly Kind[] Kinds =
    [
        new("Minnow", 0, 0, 300, 10, 1.3f, () => PreyModels.Fish("Minnow", 1f, "#FFD93D", "#FFF4B8", height: 0.4f, segments: 5), "#FFD93D", 4.5f, -120f, -15f),
        new("BlueTang", 0, 0, 70, 1, 1.5f, () => PreyModels.Fish("BlueTang", 1f, "#2E6BFF", "#FFE04A", height: 0.6f), "#2E6BFF", 3.5f, -130f, -20f),
        new("Clownfish", 1, 0, 150, 6, 1.7f, () => PreyModels.Fish("Clownfish", 1f, "#FF7A1A", "#FFB37A", "#FFFFFF", 0.5f), "#FF7A1A", 4f, -135f, -30f),
        new("Puffer", 2, 0, 50, 1, 2f, () => PreyModels.Fish("Puffer", 1f, "#E8C35A", "#FFF1C9", height: 0.9f), "#E8C35A", 2.5f, -120f, -25f),
        new("Angelfish", 3, 1, 80, 5, 2.3f, () => PreyModels.Fish("Angelfish", 1f, "#8E5CFF", "#E0D1FF", "#FFD93D", 0.8f), "#8E5CFF", 4f, -130f, -20f),
        new("Snapper", 4, 1, 54, 3, 2.6f, () => PreyModels.Fish("Snapper", 1f, "#E84A5F", "#FFC2C9", height: 0.5f), "#E84A5F", 5f, -125f, -20f),
        new("Jellyfish", 5, 1, 24, 1, 2.6f, () => PreyModels.Jelly(0.5f), "#FF8FD0", 1.5f, -110f, -20f, Axis: new Vector2(0f, 1f), Upright: true),
        new("Swimmer", 6, 1, 18, 1, 2.8f, () => PreyModels.Swimmer("#FF4FA3", "#FFD93D"), "#FF4FA3", 2.5f, Surface - 0.8f, Surface - 0.8f, Tag: "Human", Axis: new Vector2(1f, 0f)),
        new("Turtle", 7, 2, 18, 1, 3.3f, () => PreyModels.Turtle(1f), "#5A9E4B", 3f, -130f, -25f),
        new("Tuna", 8, 2, 42, 6, 3.6f, () => PreyModels.Fish("Tuna", 1f, "#3D5A80", "#C9D6E3", height: 0.42f), "#3D5A80", 7f, -115f, -20f),
        new("RowBoat", 9, 2, 10, 1, 4f, () => PreyModels.Boat("RowBoat", 1f, "#B5651D", "#F4D03F", 0), "#B5651D", 3f, Surface + 0.05f, Surface + 0.05f, Tag: "Boat", Boat: true, Axis: new Vector2(1f, 0f)),
        new("Diver", 9, 2, 12, 1, 3.6f, () => PreyModels.Swimmer("#2E8BFF", "#FF7A1A"), "#2E8BFF", 2.5f, Surface - 0.8f, Surface - 0.8f, Tag: "Human", Axis: new Vector2(1f, 0f)),
        new("Grouper", 10, 2, 22, 1, 4.3f, () => PreyModels.Fish("Grouper", 1f, "#8D6E63", "#D7CCC8", height: 0.65f), "#8D6E63", 3.5f, -135f, -40f),
        new("Barracuda", 11, 3, 20, 5, 4.8f, () => PreyModels.Fish("Barracuda", 1f, "#90A4AE", "#ECEFF1", "#607D8B", 0.3f), "#90A4AE", 8f, -110f, -15f),
        new("Dolphin", 12, 3, 16, 4, 5.2f, () => PreyModels.Dolphin(1f), "#7E9BB5", 8f, -60f, -8f),
        new("MotorBoat", 13, 3, 8, 1, 6f, () => PreyModels.Boat("MotorBoat", 1f, "#FFFFFF", "#2E8BFF", 1), "#FFFFFF", 6f, Surface + 0.05f, Surface + 0.05f, Tag: "Boat", Boat: true, Axis: new Vector2(1f, 0f)),
        new("Swordfish", 14, 3, 10, 1, 6.2f, () => PreyModels.Fish("Swordfish", 1f, "#1F4E79", "#BFD7EA", height: 0.35f), "#1F4E79", 9f, -100f, -15f),
        new("Yacht", 15, 4, 7, 1, 7.5f, () => PreyModels.Boat("Yacht", 1f, "#F5F5F5", "#C0392B", 2), "#F5F5F5", 5f, Surface + 0.05f, Surface + 0.05f, Tag: "Boat", Boat: true, Axis: new Vector2(1f, 0f)),
        new("Manta", 16, 4, 7, 1, 8f, () => PreyModels.Fish("Manta", 1f, "#37474F", "#CFD8DC", height: 0.2f, segments: 8), "#37474F", 4f, -130f, -30f),
        new("StiltHut", 17, 4, 5, 1, 7f, () => PreyModels.StiltHouse("StiltHut", 1f, "#F4A261", "#E76F51", tower: false), "#F4A261", 0f, Surface, Surface, Still: true, Mission: ESkinUnlockType.Mission_EatBuildingNum),
        new("FishingBoat", 18, 5, 5, 1, 10f, () => PreyModels.Boat("FishingBoat", 1f, "#2A9D8F", "#E9C46A", 1), "#2A9D8F", 4f, Surface + 0.05f, Surface + 0.05f, Tag: "Boat", Boat: true, Axis: new Vector2(1f, 0f)),
        new("WhaleShark", 19, 5, 5, 1, 12f, () => PreyModels.Fish("WhaleShark", 1f, "#455A64", "#ECEFF1", "#90A4AE", 0.35f, 8), "#455A64", 4f, -110f, -30f),
        new("Ship", 20, 5, 4, 1, 15f, () => PreyModels.Boat("Ship", 1f, "#264653", "#E63946", 3), "#264653", 3.5f, Surface + 0.05f, Surface + 0.05f, Tag: "Boat", Boat: true, Axis: new Vector2(1f, 0f)),
        new("StiltTower", 21, 5, 3, 1, 12f, () => PreyModels.StiltHouse("StiltTower", 1f, "#E9ECEF", "#3A86FF", tower: true), "#E9ECEF", 0f, Surface, Surface, Still: true, Mission: ESkinUnlockType.Mission_EatBuildingNum),

        new("Pumpkin", 3, 1, 14, 1, 2.2f, () => PreyModels.Festival("Pumpkin"), "#FF8A1F", 1.5f, -120f, -20f, Upright: true, Mission: ESkinUnlockType.Mission_Halloween_EatPumpkin, Festival: EFestival.Halloween),
        new("Eyeball", 5, 1, 12, 3, 2.2f, () => PreyModels.Festival("Eyeball"), "#FFFFFF", 3f, -120f, -20f, Mission: ESkinUnlockType.Mission_Halloween_EatEyeball, Festival: EFestival.Halloween),
        new("LittleMonster", 8, 2, 10, 1, 3f, () => PreyModels.Festival("Monster"), "#7BC96F", 2f, -120f, -20f, Upright: true, Mission: ESkinUnlockType.Mission_Halloween_EatFrankenstein, Festival: EFestival.Halloween),
        new("Bat", 2, 0, 16, 4, 1.8f, () => PreyModels.Festival("Bat"), "#3B2F4A", 5f, -60f, -10f, Mission: ESkinUnlockType.Mission_Halloween_EatBat, Festival: EFestival.Halloween),
        new("ChristmasTree", 6, 1, 14, 1, 3f, () => PreyModels.Festival("Tree"), "#1F8A3A", 1f, -120f, -20f, Upright: true, Mission: ESkinUnlockType.Mission_Christmas_EatTree, Festival: EFestival.Christmas),
        new("Deer", 9, 2, 12, 3, 3.4f, () => PreyModels.Festival("Deer"), "#A0673A", 3f, -100f, -20f, Mission: ESkinUnlockType.Mission_Christmas_EatDeer, Festival: EFestival.Christmas),
    ];

    /// <summary>Fills <paramref name="areas"/> with every prey at once; returns how many were made.</summary>
    public static int Build(Transform[] areas, Transform effectsRoot, EFestival openFestival)
    {
        int made = 0;
        // Creating the iterator runs none of its body; the material and the first prey appear on
        // the first MoveNext.
        var steps = Steps(areas, effectsRoot, openFestival);
        while (steps.MoveNext()) made = steps.Current;
        // Each step yields a running total, so the last value is the answer and the steps must not
        // be summed. It stays 0 if nothing was yielded.
        return made;
    }

    /// <summary>
    /// Fills <paramref name="areas"/> with the prey a single prey or school at a time: each step
    /// yields how many prey are made so far, so a loader can spread the work over frames.
    /// </summary>
    public static IEnumerator<int> Steps(Transform[] areas, Transform effectsRoot, EFestival openFestival)
    {
        // One material is shared by all the prey of this run, so a change to it shows on all of
        // them.
        var material = new Material(Shader.Find("Lit")) { Name = "Prey" };
        int made = 0;
        // The index also feeds the seeds below, so inserting or reordering rows in Kinds moves the
        // prey of the rows that shift.
        for (int k = 0; k < Kinds.Length; k++)
        {
            var kind = Kinds[k];
            // With Halloween open, Pumpkin passes and ChristmasTree is skipped; with None, both
            // are skipped. The index still advances past skipped rows, so ordinary prey keep their
            // places whichever festival is open.
            if (kind.Festival != EFestival.None && kind.Festival != openFestival) continue;
            // With only four areas, a kind of area 5 lands in area 3 and takes that area's width
            // of 295. The array needs at least one entry, because Clamp throws when its upper
            // bound is below its lower one.
            int area = Math.Clamp(kind.Area, 0, areas.Length - 1);
            var parent = areas[area];
            var mesh = PreyModels.Get(kind.Name, kind.Model);
            var clip = SwimClip(kind);
            var effect = DeathEffect(effectsRoot, kind);
            // D2 pads to two digits, so size 3 loads "Size 03" and size 12 loads "Size 12". The
            // result may be null and is handed on as it is.
            var size = Resources.Load<SizeConfig>($"Size {kind.Size:D2}");
            float half = AreaHalfWidth[Math.Min(area, AreaHalfWidth.Length - 1)];
            // A multiplier of zero or less counts as 1. It is read as each kind is reached, so
            // changing it between steps affects the kinds still to come.
            int count = kind.Count * Math.Max(1, Multiplier);
            // Here i counts prey, not schools: 300 minnows in tens make 30 rounds. School must be
            // at least 1, or i would never advance.
            for (int i = 0; i < count; i += kind.School)
            {
                // Frames may pass between steps, and the area can be gone by the next one. That
                // ends the whole run, not just this kind.
                if (!parent) yield break;
                // Kind 2 at i = 6 gets 15844. Position seeds of neighbouring kinds stay apart
                // while a kind's count is at most 7919.
                int seed = k * 7919 + i;
                // Maps [0, 1) onto [-half, half): a draw of 0.75 in a half width of 200 gives x =
                // 100. The channel number makes this draw independent of the height and facing
                // draws that share the seed.
                float x = (SeaScenery.Noise(seed, 21) * 2f - 1f) * half;
                float y = Mathf.Lerp(kind.YMin, kind.YMax, SeaScenery.Noise(seed, 22));
                var at = new Vector3(x, y, 0f);
                // The last school takes what is left: 20 prey in schools of 6 would end with a
                // school of 2.
                int members = Math.Min(kind.School, count - i);
                if (kind.School <= 1)
                {
                    var unit = Unit(kind, mesh, material, clip, size, effect, parent, at, seed);
                    // Must follow Unit, which sets the direction from the kind's axis. School
                    // members do not pass through here.
                    StartDirection(unit, seed);
                    yield return ++made;
                    continue;
                }
                var schoolGo = new GameObject(kind.Name + "_School");
                schoolGo.Transform.SetParent(parent, false);
                schoolGo.Transform.Position = at;
                var school = schoolGo.AddComponent<FishGroup>();
                school.m_MoveSpeedMultiplier = kind.Speed;
                school.m_WanderTimeMin = 2f;
                school.m_WanderTimeMax = 5f;
                for (int m = 0; m < members; m++)
                {
                    // Each member turns about 137.5 degrees further round while the radius grows
                    // with the square root of m, which spreads the school evenly without rings.
                    // For minnows of length 1.3, r runs from 1.04 at m = 0 to about 3.19 at m = 9.
                    float a = m * 2.39996f, r = kind.Length * (0.8f + 0.55f * MathF.Sqrt(m));
                    // The factors make the school twice as wide as it is tall, and z stays 0 to
                    // keep it in the contestants' plane.
                    var offset = new Vector3(MathF.Cos(a) * r * 1.4f, MathF.Sin(a) * r * 0.7f, 0f);
                    // Each member gets its own seed, so fish of one school can start out facing
                    // opposite ways.
                    Unit(kind, mesh, material, clip, size, effect, schoolGo.Transform, at + offset, seed * 31 + m);
                    made++;
                }
                // Called once the members are all children of the school object; keep it after the
                // loop.
                school.BindingGroup();
                // One step per school, so the yielded total jumps by its members: 10, 20, 30 for
                // the minnows.
                yield return made;
            }
        }
    }

    /// <summary>
    /// The root object carries the tag, scale, collider and behaviour, and a child carries the
    /// mesh, so the swim clip can rock or squash the model without disturbing the root that moves.
    /// A null clip simply leaves the Animation out.
    /// </summary>
    private static FishUnit Unit(Kind kind, Mesh mesh, Material material, AnimationClip? clip, SizeConfig? size, GameObject effect, Transform parent, Vector3 at, int seed)
    {
        var go = new GameObject(kind.Name) { Tag = kind.Tag, Layer = GameLayers.Fish };
        go.Transform.SetParent(parent, false);
        // Set after parenting and in world space, so a school member's point already includes the
        // school's own position.
        go.Transform.Position = at;
        go.Transform.LocalScale = Vector3.One * kind.Length;
        // Side-on from the first frame, facing a random way along the sea.
        // Upright oddities face the camera and never turn.
        go.Transform.Rotation = kind.Upright || kind.Still ? Quaternion.Identity : Quaternion.Euler(0f, SeaScenery.Noise(seed, 23) < 0.5f ? 90f : -90f, 0f);
        // The child's name must stay "Model", since the clips from SwimClip address it by that
        // path.
        var model = Primitives.CreateObject("Model", mesh, material, go.Transform);
        var unit = kind.Boat ? go.AddComponent<BoatUnit>() : go.AddComponent<FishUnit>();
        if (clip is not null)
        {
            var animation = go.AddComponent<Animation>();
            animation.Clip = clip;
            animation.WrapMode = WrapMode.Loop;
        }
        var collider = go.AddComponent<SphereCollider>();
        // No Rigidbody is added to prey; the sea borders bring a kinematic one so that the
        // triggers can meet.
        collider.IsTrigger = true;
        // The radius is in local units and grows with the scale. A StiltHut of length 7 gets a
        // sphere of 4.2 centred 0.7 above the surface, reaching 3.5 below it.
        collider.Radius = kind.Still ? 0.6f : 0.45f;
        // A house's middle stands above the water; its sphere still reaches below the surface.
        if (kind.Still) collider.Center = new Vector3(0f, 0.1f, 0f);
        unit.m_Data = size;
        // Units of a kind share this one switched-off template; it is not a copy of their own.
        unit.ParticleDead = effect;
        unit.EatMission = kind.Mission;
        unit.m_MotionDir = kind.Axis;
        unit.m_MoveSpeedMultiplier = kind.Speed;
        // Without this, the identity rotation given above would not last once the unit starts to
        // steer.
        if (kind.Still || kind.Upright) unit.m_TurnSpeedMultiplier = 0f;
        unit.m_WanderTimeMin = kind.Axis != Vector2.Zero ? 4f : 1.5f;
        unit.m_WanderTimeMax = kind.Axis != Vector2.Zero ? 9f : 4f;
        // Keep this after the assignments above, so that whatever it reads holds the kind's
        // values.
        unit.Reset();
        GC.KeepAlive(model);
        return unit;
    }

    // Half the prey on a fixed axis start the other way round, so not every boat heads right.
    private static void StartDirection(FishUnit unit, int seed)
    {
        // A zero direction means no fixed axis and has no opposite. Negating works for either
        // axis: boats turn from (1, 0) to (-1, 0), jellyfish from (0, 1) to (0, -1).
        if (unit.m_MotionDir != Vector2.Zero && SeaScenery.Noise(seed, 24) < 0.5f) unit.m_MotionDir = -unit.m_MotionDir;
    }

    /// <summary>
    /// Keyed by kind name, so two rows with the same name would share the first one's clip. A
    /// stored null is a real answer: that kind stands still.
    /// </summary>
    private static readonly Dictionary<string, AnimationClip?> s_Clips = new(StringComparer.Ordinal);

    // Fish beat their tails (a yaw of the model), boats rock, swimmers roll with their strokes, buildings stand.
    private static AnimationClip? SwimClip(Kind kind)
    {
        // The cache is static and shared by all runs; holding the lock while building ensures a
        // kind's clip is made once.
        lock (s_Clips)
        {
            if (s_Clips.TryGetValue(kind.Name, out var known)) return known;
            AnimationClip? clip = null;
            if (!kind.Still)
            {
                clip = new AnimationClip("Swim") { WrapMode = WrapMode.Loop };
                // The order of tests picks the motion: boats, then people, then upright or
                // vertical movers, which pulse, and the rest wag. Each clip ends on the pose it
                // began with, so the loop has no jump.
                if (kind.Boat)
                    clip.SetEulerAngles("Model", CurveInterpolation.Smooth, (0f, new Vector3(0f, 0f, -3f)), (1f, new Vector3(0f, 0f, 3f)), (2f, new Vector3(0f, 0f, -3f)));
                else if (kind.Tag == "Human")
                    clip.SetEulerAngles("Model", CurveInterpolation.Smooth, (0f, new Vector3(0f, 0f, -14f)), (0.5f, new Vector3(0f, 0f, 14f)), (1f, new Vector3(0f, 0f, -14f)));
                else if (kind.Axis.y != 0f || kind.Upright)
                    clip.SetLocalScale("Model", CurveInterpolation.Smooth, (0f, Vector3.One), (0.6f, new Vector3(1.15f, 0.85f, 1.15f)), (1.2f, Vector3.One));
                else
                    clip.SetEulerAngles("Model", CurveInterpolation.Smooth, (0f, new Vector3(0f, -10f, 0f)), (0.25f, new Vector3(0f, 10f, 0f)), (0.5f, new Vector3(0f, -10f, 0f)));
            }
            s_Clips[kind.Name] = clip;
            return clip;
        }
    }

    // A burst of bits in the kind's colour with a few bubbles; a template kept switched off in the scene.
    private static GameObject DeathEffect(Transform root, Kind kind)
    {
        var go = new GameObject("Dead_" + kind.Name);
        go.Transform.SetParent(root, false);
        // Switched off before the particle system is added, so the burst does not play while the
        // template is being set up.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.Duration = 1f;
        ps.Main.Loop = false;
        // Stays above the largest burst of 22 below, so no bits are dropped.
        ps.Main.MaxParticles = 24;
        // Bits already thrown keep their place in the world even if the effect object moves.
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.StartLifetime = MinMaxValue.Between(0.4f, 0.8f);
        // Speed, size and radius scale with the kind's length, so a minnow's bits leave at about 1
        // to 2.6 and a ship's at 12 to 30.
        ps.Main.StartSpeed = MinMaxValue.Between(kind.Length * 0.8f, kind.Length * 2f);
        ps.Main.StartSize = MinMaxValue.Between(kind.Length * 0.12f, kind.Length * 0.25f);
        var colour = Color.Hex(kind.Colour);
        ps.Main.StartColor = MinMaxColor.Between(colour, Color.Lerp(colour, Color.White, 0.6f));
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = kind.Length * 0.3f;
        ps.Emission.RateOverTime = 0f;
        // With no steady rate, this single burst is the whole effect. Size 0 gives 8 bits, size 8
        // gives 16, and from size 14 upward it stays at 22.
        ps.Emission.AddBurst(0f, Math.Clamp(8 + kind.Size, 8, 22));
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        ps.ColorOverLifetime.Enabled = true;
        // The colour keys are white so that only the alpha changes and the start colour shows
        // through as the bits fade.
        ps.ColorOverLifetime.Color = new Gradient(new[] { (0f, Color.White), (1f, Color.White) }, new[] { (0f, 1f), (0.6f, 0.8f), (1f, 0f) });
        return go;
    }
}

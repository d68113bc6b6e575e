/*
 * Turns an animal's proportions and a skin's colours into five flat-shaded meshes with the points
 * they hinge on. Build lofts the body from rings at fixed stations and adds eyes, teeth, back fin
 * and extras to the same Builder; jaw, tail and both pectoral fins each get their own. Body
 * vertices are in model space, while the other parts are modelled around their hinge at the origin
 * and belong at the matching pivot. Every triangle passes through Builder.Tri, which fixes the
 * winding from an outward hint, so shapes need only roughly know which way they face. Build keeps
 * no state between calls, and all shapes must be added before the builders are turned into meshes.
 */
using GulpReef.Profile;

namespace GulpReef.Content;

/// <summary>How a skin's animal is put together: body proportions, tail, back fin, and the extras that make its silhouette.</summary>
public sealed record Anatomy(
    string Shape,
    float Len,
    float Height,
    float Width,
    TailKind Tail,
    DorsalKind Dorsal,
    Extras Extras = Extras.None,
    float[]? Profile = null,
    float TailSize = 1f,
    float FinSize = 1f,
    float JawLength = 0.32f);

/// <summary>
/// BuildTail has one case for each of these; a new value without a case there would give an empty
/// tail mesh.
/// </summary>
public enum TailKind { Fork, Fluke, Fan, Taper, Tentacles, Whip }

/// <summary>
/// None matches no case in AddDorsal and so adds nothing, as would a new value until it gets a
/// case.
/// </summary>
public enum DorsalKind { None, Shark, Tall, Sail, Spines, Ridge, Curved }

/// <summary>
/// One bit each, so extras combine: Teeth | Stripes is 3, and each is tested with &amp; against 0.
/// The next free bit is 16384.
/// </summary>
[Flags]
public enum Extras
{
    None = 0,
    Teeth = 1,
    Stripes = 2,
    Spots = 4,
    /// <summary>
    /// Handled in two places that must agree: AddExtras adds the box and Build moves the eyes out
    /// to its ends.
    /// </summary>
    Hammer = 8,
    Bill = 16,
    Tusk = 32,
    Lure = 64,
    Spikes = 128,
    /// <summary>
    /// Besides adding legs, this moves the pectoral fins lower on the flanks.
    /// </summary>
    Legs = 256,
    Scutes = 512,
    EyePatch = 1024,
    /// <summary>
    /// Replaces the pectoral fins with wide sheets sized by body length instead of height.
    /// </summary>
    Wings = 2048,
    Horns = 4096,
    /// <summary>
    /// Lengthens the lower jaw by 12% of Len past the nose.
    /// </summary>
    Underbite = 8192,
}

/// <summary>The meshes of one creature model and where its moving parts hinge.</summary>
public sealed class CreatureMeshes
{
    public required Mesh Body;
    /// <summary>
    /// Jaw, tail and fins have their hinge at their own origin, so turning the part's transform
    /// swings it about the joint with no further offset.
    /// </summary>
    public required Mesh Jaw;
    public required Mesh Tail;
    public required Mesh FinL;
    public required Mesh FinR;
    /// <summary>
    /// The pivots and Mouth are in the body's space; a part lines up with the body only when placed
    /// at its pivot.
    /// </summary>
    public Vector3 JawPivot;
    public Vector3 TailPivot;
    public Vector3 FinLPivot;
    public Vector3 FinRPivot;
    public Vector3 Mouth;
    /// <summary>
    /// Sum over all five meshes; a two-sided triangle counts as two.
    /// </summary>
    public int Triangles;
}

/// <summary>
/// Builds a chunky low-poly sea creature by code, facing +z with its back up and its flanks to ±x:
/// an eight-sided lofted body in the skin colour with a lighter belly, a lower jaw that hinges
/// open under the head (dark mouth inside, white teeth for the biters), a tail and two pectoral
/// fins as separate parts for the animator, white eyes with dark pupils on both flanks, and the
/// extras of each animal (hammer head, bill, tusk, lure, spikes, legs, stripes …). Every model
/// stays under 400 triangles.
/// </summary>
public static class SkinModelMesh
{
    private static readonly Color s_EyeWhite = Color.Hex("#FFFFFF");
    private static readonly Color s_Pupil = Color.Hex("#1A1A24");
    private static readonly Color s_Mouth = Color.Hex("#7A1F2B");
    private static readonly Color s_Tooth = Color.Hex("#FFFDF5");
    /// <summary>
    /// Corners per body ring. The height of the flat back that AddDorsal relies on follows from
    /// this number.
    /// </summary>
    private const int Sides = 8;
    // Body stations from the root of the tail (0) to the nose (1).
    private static readonly float[] s_Stations = { 0f, 0.16f, 0.34f, 0.52f, 0.7f, 0.85f, 1f };
    /// <summary>
    /// Share of the full height and width at each station, thickest at 0.52. Profiles are read by
    /// station index, so a custom one needs at least seven values or Build throws.
    /// </summary>
    private static readonly float[] s_FishProfile = { 0.22f, 0.5f, 0.8f, 1f, 0.95f, 0.78f, 0.42f };
    /// <summary>
    /// Body fraction where the jaw hinges. It falls between the stations 0.52 and 0.7, so 0.7 is
    /// the first ring that is cut flat.
    /// </summary>
    private const float HingeT = 0.62f;

    /// <summary>
    /// The order matters in two ways: the hull comes first because eyes, teeth and jaw are measured
    /// from its profile, and the meshes are made last. For the triangle budget, the hull costs 6
    /// bands * 8 sides * 2 = 96 plus 16 for the two end caps, and the jaw without teeth costs 20.
    /// </summary>
    public static CreatureMeshes Build(SkinModel look, Anatomy a)
    {
        var profile = a.Profile ?? s_FishProfile;
        float len = a.Len, h = a.Height, w = a.Width;
        // Height of the mouth line. The cut in the head, the upper teeth, the jaw pivot and Mouth
        // all use it, so they move together.
        float mouthY = -0.18f * h;
        var body = new Builder();
        var belly = look.BellyColor;
        var skin = look.BodyColor;
        var accent = look.AccentColor;
        var back = Color.Lerp(skin, Color.Black, 0.12f);

        // Rings of the body; below the mouth line the head is cut flat where the jaw sits.
        var rings = new Vector3[s_Stations.Length][];
        for (int s = 0; s < s_Stations.Length; s++)
        {
            float t = s_Stations[s];
            // Len is half the body: z runs from -len at the tail root to +len at the nose. For len
            // = 1, station 0.34 lands at z = -0.32.
            float z = -len + 2f * len * t;
            float rh = h * profile[s], rw = w * profile[s];
            rings[s] = new Vector3[Sides];
            for (int k = 0; k < Sides; k++)
            {
                // The half step puts corners at 22.5, 67.5, 112.5 degrees and so on, which gives
                // flat faces on the back, belly and flanks instead of edges.
                float ang = (k + 0.5f) * MathF.Tau / Sides;
                float y = MathF.Sin(ang) * rh;
                // With h = 1 the ring at 0.7 would reach down to about -0.88; its four lower
                // corners are all lifted to -0.18, leaving a flat roof of the mouth above the jaw.
                if (t >= HingeT && y < mouthY) y = mouthY;
                rings[s][k] = new Vector3(MathF.Cos(ang) * rw, y, z);
            }
        }
        for (int s = 0; s < rings.Length - 1; s++)
        {
            float t = s_Stations[s];
            for (int k = 0; k < Sides; k++)
            {
                var p0 = rings[s][k];
                var p1 = rings[s][(k + 1) % Sides];
                var q0 = rings[s + 1][k];
                var q1 = rings[s + 1][(k + 1) % Sides];
                // The colour is chosen per face from the mean height of its corners, so bands
                // change colour along edges and never within a face.
                float cy = (p0.y + p1.y + q0.y + q1.y) * 0.25f;
                // A point on the body's axis midway along the band; Quad turns the face away from
                // it.
                var centre = new Vector3(0f, 0f, (p0.z + q0.z) * 0.5f);
                Color c;
                // True for the faces at or under the mouth line in the bands from station 0.52 to
                // the nose. The 0.02 is slack for rounding, as the flattened corners lie exactly
                // on the line.
                bool underHead = s_Stations[s + 1] > HingeT && cy <= mouthY + 0.02f && s_Stations[s] >= HingeT - 0.2f;
                // The mouth is tested first, since those faces are also low enough to count as
                // belly. Between two equal rings the mean heights are about 0.92, 0.65, 0, -0.65
                // and -0.92 of the ring's height, so the limits 0.55 and -0.3 give three back
                // faces, two flank faces and three belly faces.
                if (underHead) c = s_Mouth;
                else if (cy < -0.3f * h * profile[s]) c = belly;
                else if (cy > 0.55f * h * profile[s]) c = back;
                else c = skin;
                // Colours every second band, back included, but leaves belly and mouth alone.
                if ((a.Extras & Extras.Stripes) != 0 && !underHead && c != belly && s % 2 == 1) c = accent;
                // Adding s and k shifts the pattern by one side per band, which makes the spots
                // run diagonally. Only faces still in plain skin colour qualify, so stripes win
                // where both extras are set.
                if ((a.Extras & Extras.Spots) != 0 && !underHead && c == skin && (s + k) % 3 == 0) c = Color.Lerp(skin, accent, 0.7f);
                body.Quad(p0, p1, q1, q0, centre, c);
            }
            _ = t;
        }
        // The end rings are open, so each is closed with a blunt point. The outward hint is needed
        // because these faces look along the body rather than away from its axis.
        body.Fan(rings[^1], new Vector3(0f, mouthY * 0.3f, len + 0.06f * len), skin, outward: Vector3.Forward);
        body.Fan(rings[0], new Vector3(0f, 0f, -len - 0.02f), back, outward: Vector3.Back);

        // Half height, half width and z of the hull at a body fraction. Parts placed through these
        // stay on the surface when the proportions change.
        float RadiusAt(float t) => h * Sample(profile, t);
        float WidthAt(float t) => w * Sample(profile, t);
        float ZAt(float t) => -len + 2f * len * t;

        // Eyes: a white disc and a dark pupil on each flank, high on the head.
        float eyeT = (a.Extras & Extras.Hammer) != 0 ? 0.9f : 0.8f;
        float eyeY = 0.3f * RadiusAt(eyeT);
        // The floor of 0.25 keeps the eyes of flat animals visible: the radius never drops below
        // 0.07 + 0.04 = 0.11, and is 0.23 at h = 1.
        float eyeR = 0.07f + 0.16f * MathF.Max(h, 0.25f);
        // Solves the ellipse of the cross-section for x at the eye's height. With the eye 0.3 up
        // this is sqrt(1 - 0.09), about 0.95 of the half width, plus 0.03 so that the disc stands
        // clear of the flank.
        float eyeX = WidthAt(eyeT) * MathF.Sqrt(MathF.Max(0.05f, 1f - (eyeY / RadiusAt(eyeT)) * (eyeY / RadiusAt(eyeT)))) + 0.03f;
        // The hammer box reaches 1.6 * w to each side, so the eyes sit just outside its ends.
        if ((a.Extras & Extras.Hammer) != 0) eyeX = w * 1.6f + 0.02f;
        foreach (float side in new[] { 1f, -1f })
        {
            var at = new Vector3(side * eyeX, eyeY, ZAt(eyeT));
            if ((a.Extras & Extras.EyePatch) != 0)
                body.Disc(at + new Vector3(side * 0.005f, 0.02f, -0.22f * len), new Vector3(side, 0f, 0f), eyeR * 1.9f, 5, Color.Hex("#FFFFFF"), squashY: 0.55f);
            // Patch, white and pupil lie 0.005, 0.01 and 0.025 out from the eye point; without
            // these steps they would share a plane and flicker. The pupil is also moved forward so
            // that the animal looks ahead.
            body.Disc(at + new Vector3(side * 0.01f, 0f, 0f), new Vector3(side, 0f, 0f), eyeR, 6, s_EyeWhite);
            body.Disc(at + new Vector3(side * 0.025f, 0.005f, eyeR * 0.3f), new Vector3(side, 0f, 0f), eyeR * 0.55f, 5, s_Pupil);
        }

        // Teeth along the upper mouth line, pointing down.
        float hingeZ = ZAt(HingeT);
        float noseZ = len;
        if ((a.Extras & Extras.Teeth) != 0)
            for (int i = 0; i < 4; i++)
            {
                // Four teeth per side, spaced by i / 3 so that the first and last fall on the ends
                // of the range: z = 0.34 to 0.92 for len = 1.
                float z = Mathf.Lerp(hingeZ + 0.1f * len, noseZ - 0.08f * len, i / 3f);
                // The inverse of ZAt, needed to look up the body width at the tooth.
                float t = (z + len) / (2f * len);
                float x = WidthAt(t) * 0.75f;
                float tw = 0.05f + 0.04f * h;
                // Two-sided, because the inner faces show across the open mouth.
                foreach (float side in new[] { 1f, -1f })
                    body.Tri(new Vector3(side * x, mouthY, z - tw), new Vector3(side * x, mouthY, z + tw), new Vector3(side * x, mouthY - tw * 2.2f, z), new Vector3(side, 0, 0), s_Tooth, twoSided: true);
            }

        // These go into the body's builder and so move rigidly with the body.
        AddDorsal(body, a, len, h, back, skin, accent);
        AddExtras(body, a, look, len, h, w, mouthY);

        // The lower jaw, hinged at the back of the mouth; its top is the inside of the mouth.
        var jaw = new Builder();
        float jawLen = noseZ - hingeZ;
        // From here on jaw coordinates are relative to this point: y = 0 is the mouth line and z =
        // 0 the hinge.
        var jawPivot = new Vector3(0f, mouthY, hingeZ);
        {
            float reach = (a.Extras & Extras.Underbite) != 0 ? 0.12f * len : 0f;
            float t0 = HingeT, t1 = 0.85f;
            // Depths below the mouth line; subtracting mouthY moves them from body space into jaw
            // space. With h = 1 and the default profile the jaw is about 0.74 deep at the hinge
            // and 0.07 at the nose.
            float bottom0 = -RadiusAt(t0) * 0.95f - mouthY, bottom1 = -RadiusAt(t1) * 0.85f - mouthY, bottom2 = -RadiusAt(1f) * 0.6f - mouthY;
            Vector3[] Section(float dz, float hw, float depth, float bw) => new[]
            {
                new Vector3(hw, 0f, dz), new Vector3(bw, depth, dz), new Vector3(-bw, depth, dz), new Vector3(-hw, 0f, dz),
            };
            var s0 = Section(0f, WidthAt(t0) * 0.92f, bottom0, WidthAt(t0) * 0.6f);
            var s1 = Section(ZAt(t1) - hingeZ, WidthAt(t1) * 0.9f, bottom1, WidthAt(t1) * 0.55f);
            var s2 = Section(jawLen + reach, WidthAt(1f) * 0.8f, bottom2, WidthAt(1f) * 0.45f);
            var sections = new[] { s0, s1, s2 };
            // Two spans join the three sections. The front gets a cap below, the hinge end gets
            // none.
            for (int s = 0; s < 2; s++)
                for (int k = 0; k < 4; k++)
                {
                    var p0 = sections[s][k]; var p1 = sections[s][(k + 1) % 4];
                    var q0 = sections[s + 1][k]; var q1 = sections[s + 1][(k + 1) % 4];
                    // Section lists its corners from upper right down and round to upper left, so
                    // edge 3 is the top, seen as the mouth's floor, edge 1 is the underside, and 0
                    // and 2 are the cheeks.
                    var c = k == 3 ? s_Mouth : k == 1 ? belly : skin;
                    jaw.Quad(p0, p1, q1, q0, new Vector3(0f, bottom1 * 0.5f, (p0.z + q0.z) * 0.5f), c);
                }
            jaw.Fan(s2, new Vector3(0f, bottom2 * 0.4f, jawLen + reach + 0.05f), skin, Vector3.Forward);
            if ((a.Extras & Extras.Teeth) != 0)
                for (int i = 0; i < 3; i++)
                {
                    float dz = Mathf.Lerp(0.25f * jawLen, jawLen + reach - 0.06f, i / 2f);
                    // Runs straight from hinge width to nose width. The factor 0.7, against 0.75
                    // for the upper row, sets the lower teeth slightly further in.
                    float x = Mathf.Lerp(WidthAt(t0), WidthAt(1f), dz / (jawLen + reach)) * 0.7f;
                    float tw = 0.05f + 0.04f * h;
                    foreach (float side in new[] { 1f, -1f })
                        jaw.Tri(new Vector3(side * x, 0f, dz - tw), new Vector3(side * x, 0f, dz + tw), new Vector3(side * x, tw * 2.2f, dz), new Vector3(side, 0, 0), s_Tooth, twoSided: true);
                }
        }

        var tail = BuildTail(a, look, h, w, back, skin, accent);
        // The tail is modelled from z = 0 backwards, so its root meets the rear end of the body.
        var tailPivot = new Vector3(0f, 0f, -len);

        // Pectoral fins behind the head, low on the flanks.
        float finT = 0.55f;
        // The floor of 0.3 keeps fins from vanishing on flat animals: h = 0.2 gives the same fin
        // as h = 0.3.
        float finScale = a.FinSize * MathF.Max(h, 0.3f);
        var finL = new Builder();
        var finR = new Builder();
        var finColour = Color.Lerp(skin, Color.Black, 0.08f);
        if ((a.Extras & Extras.Wings) != 0)
        {
            // Each wing is two one-sided sheets 0.02 apart, not one two-sided triangle, because
            // the top takes the skin colour and the underside the belly colour.
            float span = 2.2f * len * a.FinSize;
            foreach (var (b, side) in new[] { (finL, -1f), (finR, 1f) })
            {
                b.Tri(new Vector3(0f, 0f, 0.55f * len), new Vector3(side * span, -0.05f, -0.2f * len), new Vector3(0f, 0f, -0.7f * len), Vector3.Up, skin, twoSided: false);
                b.Tri(new Vector3(0f, -0.02f, 0.55f * len), new Vector3(0f, -0.02f, -0.7f * len), new Vector3(side * span, -0.07f, -0.2f * len), Vector3.Down, belly, twoSided: false);
            }
        }
        else
        {
            // The left fin uses side -1 and extends to -x, matching the sign of FinLPivot below.
            // One triangle per fin, swept back and down.
            foreach (var (b, side) in new[] { (finL, -1f), (finR, 1f) })
                b.Tri(new Vector3(0f, 0f, 0.12f * finScale), new Vector3(0f, 0f, -0.22f * finScale), new Vector3(side * 0.55f * finScale, -0.42f * finScale, -0.32f * finScale), new Vector3(side, -0.3f, 0f), finColour, twoSided: true);
        }
        float finY = (a.Extras & Extras.Wings) != 0 ? 0f : -0.35f * RadiusAt(finT);
        // Less than the full half width, so the fin's root starts inside the flank and leaves no
        // gap when it moves.
        float finX = (a.Extras & Extras.Wings) != 0 ? WidthAt(0.5f) * 0.8f : WidthAt(finT) * 0.85f;
        // Comes after the choice above and overrides it, for winged animals too.
        if ((a.Extras & Extras.Legs) != 0) finY = -0.6f * RadiusAt(finT);

        var meshes = new CreatureMeshes
        {
            Body = body.ToMesh("Skin " + a.Shape),
            Jaw = jaw.ToMesh("Jaw " + a.Shape),
            Tail = tail.ToMesh("Tail " + a.Shape),
            FinL = finL.ToMesh("FinL " + a.Shape),
            FinR = finR.ToMesh("FinR " + a.Shape),
            JawPivot = jawPivot,
            TailPivot = tailPivot,
            FinLPivot = new Vector3(-finX, finY, ZAt(finT)),
            FinRPivot = new Vector3(finX, finY, ZAt(finT)),
            Mouth = new Vector3(0f, mouthY, noseZ),
            Triangles = body.Triangles + jaw.Triangles + tail.Triangles + finL.Triangles + finR.Triangles,
        };
        return meshes;
    }

    /// <summary>
    /// Profile value at any body fraction, interpolated between the two stations around it. For t =
    /// 0.62 in the default profile: (0.62 - 0.52) / 0.18 = 0.56 of the way from 1 to 0.95, about
    /// 0.97. Beyond the last station the nose value is returned.
    /// </summary>
    private static float Sample(float[] profile, float t)
    {
        for (int i = 1; i < s_Stations.Length; i++)
            if (t <= s_Stations[i])
                return Mathf.Lerp(profile[i - 1], profile[i], (t - s_Stations[i - 1]) / (s_Stations[i] - s_Stations[i - 1]));
        return profile[^1];
    }

    /// <summary>
    /// Back fins stand in the plane x = 0 and are two-sided, as a single sheet is seen from both
    /// flanks. FinSize changes how high they rise, while their length along the back depends on len
    /// alone.
    /// </summary>
    private static void AddDorsal(Builder b, Anatomy a, float len, float h, Color back, Color skin, Color accent)
    {
        // The flat top of a full-size ring lies at sin(67.5°) = 0.92 of h, so fins start on the
        // back there instead of floating above it.
        float top = h * 0.92f;
        switch (a.Dorsal)
        {
            case DorsalKind.Shark:
                // The peak lies behind the rear end of the base (-0.38 against -0.25), which gives
                // the swept-back outline; the tall fin below peaks over its base and stands
                // upright.
                b.Tri(new Vector3(0f, top, 0.25f * len), new Vector3(0f, top, -0.25f * len), new Vector3(0f, top + 0.75f * h * a.FinSize, -0.38f * len), Vector3.Right, back, twoSided: true);
                break;
            case DorsalKind.Tall:
                b.Tri(new Vector3(0f, top, 0.2f * len), new Vector3(0f, top, -0.2f * len), new Vector3(0f, top + 1.5f * h * a.FinSize, -0.12f * len), Vector3.Right, back, twoSided: true);
                break;
            case DorsalKind.Curved:
                b.Tri(new Vector3(0f, top, 0.15f * len), new Vector3(0f, top, -0.25f * len), new Vector3(0f, top + 0.6f * h * a.FinSize, -0.35f * len), Vector3.Right, back, twoSided: true);
                break;
            case DorsalKind.Sail:
                // Highest near the front, at 1.4 * h, and sloping down to 0.5 * h at the rear.
                b.Quad2(new Vector3(0f, top, 0.45f * len), new Vector3(0f, top, -0.45f * len), new Vector3(0f, top + 0.5f * h * a.FinSize, -0.4f * len), new Vector3(0f, top + 1.4f * h * a.FinSize, 0.3f * len), accent);
                break;
            case DorsalKind.Spines:
                for (int i = 0; i < 5; i++)
                {
                    // Five spines, 0.225 * len apart with bases 0.16 * len long, so gaps remain
                    // between them. The bases start at 0.9 of the top height to sink into the
                    // back.
                    float z = Mathf.Lerp(0.45f * len, -0.45f * len, i / 4f);
                    b.Tri(new Vector3(0f, top * 0.9f, z + 0.08f * len), new Vector3(0f, top * 0.9f, z - 0.08f * len), new Vector3(0f, top + 0.9f * h * a.FinSize, z - 0.12f * len), Vector3.Right, i % 2 == 0 ? accent : skin, twoSided: true);
                }
                break;
            case DorsalKind.Ridge:
                // The rear end drops to half the top height because the body narrows towards the
                // tail.
                b.Quad2(new Vector3(0f, top * 0.95f, 0.6f * len), new Vector3(0f, top * 0.5f, -0.95f * len), new Vector3(0f, top * 0.5f + 0.12f * h, -0.9f * len), new Vector3(0f, top * 0.95f + 0.16f * h * a.FinSize, 0.1f * len), back);
                break;
        }
    }

    /// <summary>
    /// The checks are independent, so any set of extras adds up, and so do their triangles.
    /// Positions are in body space, with the nose at z = len.
    /// </summary>
    private static void AddExtras(Builder b, Anatomy a, SkinModel look, float len, float h, float w, float mouthY)
    {
        var e = a.Extras;
        var accent = look.AccentColor;
        var skin = look.BodyColor;
        // The width of 3.2 * w is tied to the eye position of 1.6 * w in Build; change both
        // together.
        if ((e & Extras.Hammer) != 0)
            b.Box(new Vector3(0f, 0.1f * h, 0.78f * len), new Vector3(w * 3.2f, 0.32f * h, 0.28f * len), skin);
        if ((e & Extras.Bill) != 0)
            b.Spike(new Vector3(0f, 0.05f * h, len), Vector3.Forward, 0.09f + 0.05f * h, 0.9f * len, Color.Lerp(skin, Color.Black, 0.2f), 4);
        if ((e & Extras.Tusk) != 0)
            b.Spike(new Vector3(0.04f, 0.2f * h, len * 0.96f), new Vector3(0.05f, 0.12f, 1f).Normalized, 0.1f, 1.3f * len, accent, 5);
        if ((e & Extras.Lure) != 0)
        {
            // Shared by the stalk's end and the ball's centre, which keeps the two joined.
            var tip = new Vector3(0f, 1.55f * h, 1.15f * len);
            b.Tri(new Vector3(0f, 0.8f * h, 0.6f * len), new Vector3(0f, 0.85f * h, 0.5f * len), tip, Vector3.Right, Color.Lerp(skin, Color.White, 0.2f), twoSided: true);
            b.Ball(tip, 0.14f, accent);
        }
        if ((e & Extras.Spikes) != 0)
            for (int i = 0; i < 10; i++)
            {
                // Ten spikes 36 degrees apart around the body, alternating between two stations so
                // that they don't form a single collar.
                float ang = i * MathF.Tau / 10f + 0.3f;
                float t = i % 2 == 0 ? 0.4f : 0.62f;
                float z = -len + 2f * len * t;
                var dir = new Vector3(MathF.Cos(ang) * 0.5f, MathF.Sin(ang), 0.1f).Normalized;
                var at = new Vector3(MathF.Cos(ang) * w * 0.85f, MathF.Sin(ang) * h * 0.85f, z);
                if (at.y < mouthY && t > HingeT) continue;
                b.Spike(at, dir, 0.06f, 0.28f * h, accent, 3);
            }
        if ((e & Extras.Legs) != 0)
            foreach (float z in new[] { 0.5f * len, -0.45f * len })
                foreach (float side in new[] { 1f, -1f })
                    b.Spike(new Vector3(side * w * 0.8f, -0.4f * h, z), new Vector3(side * 0.6f, -1f, 0.15f).Normalized, 0.12f, 0.55f * h + 0.15f, Color.Lerp(skin, Color.Black, 0.15f), 4);
        if ((e & Extras.Scutes) != 0)
            for (int i = 0; i < 6; i++)
            {
                // Plates 0.2 * len long at steps of 0.28 * len. Their height is a fixed 0.14,
                // which neither h nor FinSize scales.
                float z = Mathf.Lerp(0.5f * len, -0.9f * len, i / 5f);
                b.Tri(new Vector3(0f, h * 0.9f, z + 0.1f * len), new Vector3(0f, h * 0.9f, z - 0.1f * len), new Vector3(0f, h * 0.9f + 0.14f, z), Vector3.Right, Color.Lerp(skin, Color.Black, 0.25f), twoSided: true);
            }
        if ((e & Extras.Horns) != 0)
            foreach (float side in new[] { 1f, -1f })
                b.Tri(new Vector3(side * w * 0.7f, 0.05f, 0.8f * len), new Vector3(side * w * 0.9f, -0.05f, 0.8f * len), new Vector3(side * w * 0.75f, -0.02f, 1.3f * len), new Vector3(side, 0, 0), skin, twoSided: true);
    }

    /// <summary>
    /// Models the tail with its root at the origin, running towards -z, so that it can swing about
    /// TailPivot. The size follows body height with a floor of 0.3: h = 0.5 and TailSize 1 give s =
    /// 0.65.
    /// </summary>
    private static Builder BuildTail(Anatomy a, SkinModel look, float h, float w, Color back, Color skin, Color accent)
    {
        var b = new Builder();
        float s = a.TailSize * MathF.Max(h, 0.3f) * 1.3f;
        switch (a.Tail)
        {
            case TailKind.Fork:
            {
                var bt = new Vector3(0f, 0.16f * s, 0f);
                var bb = new Vector3(0f, -0.16f * s, 0f);
                var notch = new Vector3(0f, 0f, -0.42f * s);
                var up = new Vector3(0f, 1.0f * s, -0.9f * s);
                var lo = new Vector3(0f, -0.7f * s, -0.75f * s);
                // Three triangles meet at the notch. The upper lobe reaches 1.0 * s and the lower
                // only 0.7 * s, so the fork is lopsided.
                b.Tri(bt, up, notch, Vector3.Right, back, twoSided: true);
                b.Tri(bt, notch, bb, Vector3.Right, skin, twoSided: true);
                b.Tri(bb, notch, lo, Vector3.Right, skin, twoSided: true);
                break;
            }
            case TailKind.Fluke:
            {
                // Flat flukes read as a line from the side, so a small upright fan goes with them.
                var root = new Vector3(0f, 0f, 0f);
                var l = new Vector3(-1.0f * s, 0.05f, -0.7f * s);
                var r = new Vector3(1.0f * s, 0.05f, -0.7f * s);
                var notch = new Vector3(0f, 0f, -0.4f * s);
                b.Tri(root, l, notch, Vector3.Up, back, twoSided: true);
                b.Tri(root, notch, r, Vector3.Up, back, twoSided: true);
                b.Tri(new Vector3(0f, 0.15f * s, 0f), new Vector3(0f, 0.75f * s, -0.7f * s), new Vector3(0f, 0f, -0.45f * s), Vector3.Right, back, twoSided: true);
                b.Tri(new Vector3(0f, -0.15f * s, 0f), new Vector3(0f, 0f, -0.45f * s), new Vector3(0f, -0.65f * s, -0.7f * s), Vector3.Right, back, twoSided: true);
                b.Tri(new Vector3(0f, 0.15f * s, 0f), new Vector3(0f, 0f, -0.45f * s), new Vector3(0f, -0.15f * s, 0f), Vector3.Right, skin, twoSided: true);
                break;
            }
            case TailKind.Fan:
            {
                var root = Vector3.Zero;
                for (int i = 0; i < 4; i++)
                {
                    // Four equal wedges between -0.9 and 0.9 radians, about 52 degrees down and
                    // up, measured from straight back.
                    float a0 = Mathf.Lerp(-0.9f, 0.9f, i / 4f), a1 = Mathf.Lerp(-0.9f, 0.9f, (i + 1) / 4f);
                    var p0 = new Vector3(0f, MathF.Sin(a0) * 0.8f * s, -MathF.Cos(a0) * 0.8f * s);
                    var p1 = new Vector3(0f, MathF.Sin(a1) * 0.8f * s, -MathF.Cos(a1) * 0.8f * s);
                    b.Tri(root, p1, p0, Vector3.Right, i % 2 == 0 ? accent : skin, twoSided: true);
                }
                break;
            }
            case TailKind.Taper:
            {
                float tw = w * 0.3f, th = h * 0.25f, tl = 1.4f * s + 0.4f;
                var tip = new Vector3(0f, 0.05f, -tl);
                var ring = new[] { new Vector3(tw, 0f, 0f), new Vector3(0f, th, 0f), new Vector3(-tw, 0f, 0f), new Vector3(0f, -th, 0f) };
                var mid = new Vector3[4];
                // A second ring at half length and 55% size. Quads join it to the root ring and
                // triangles run on from it to the tip, so the tail narrows in two steps.
                for (int i = 0; i < 4; i++) mid[i] = ring[i] * 0.55f + new Vector3(0f, 0f, -tl * 0.5f);
                for (int i = 0; i < 4; i++)
                {
                    var c = i == 3 || i == 2 ? skin : back;
                    b.Quad(ring[i], ring[(i + 1) % 4], mid[(i + 1) % 4], mid[i], new Vector3(0f, 0f, -tl * 0.25f), i == 0 || i == 3 ? look.BellyColor : c);
                    b.Tri(mid[i], mid[(i + 1) % 4], tip, ((mid[i] + mid[(i + 1) % 4]) * 0.5f - new Vector3(0f, 0f, -tl * 0.75f)).Normalized, c, twoSided: false);
                }
                // A low fin along the top of the tail.
                b.Tri(new Vector3(0f, th, 0f), new Vector3(0f, th * 0.6f, -tl * 0.6f), new Vector3(0f, th + 0.25f * s, -tl * 0.2f), Vector3.Right, back, twoSided: true);
                break;
            }
            case TailKind.Tentacles:
            {
                for (int i = 0; i < 6; i++)
                {
                    float ang = i * MathF.Tau / 6f;
                    var at = new Vector3(MathF.Cos(ang) * w * 0.3f, MathF.Sin(ang) * h * 0.3f, 0f);
                    // The end spreads to 1.8 times the root's distance from the axis, and i % 3
                    // varies the lengths: 1.1, 1.35 and 1.6 times s, then again.
                    var end = at * 1.8f + new Vector3(0f, 0f, -(1.1f + 0.25f * (i % 3)) * s);
                    b.Tri(at + new Vector3(0f, 0.05f, 0f), at - new Vector3(0f, 0.05f, 0f), end, new Vector3(MathF.Cos(ang), MathF.Sin(ang), 0f), i % 2 == 0 ? skin : accent, twoSided: true);
                }
                break;
            }
            case TailKind.Whip:
                // Two thin blades crossed at right angles, so that the whip has some width both
                // from the side and from above.
                b.Tri(new Vector3(0f, 0.05f, 0f), new Vector3(0f, -0.05f, 0f), new Vector3(0f, 0f, -2.2f * s), Vector3.Right, back, twoSided: true);
                b.Tri(new Vector3(0.05f, 0f, 0f), new Vector3(-0.05f, 0f, 0f), new Vector3(0f, 0f, -2.2f * s), Vector3.Up, back, twoSided: true);
                break;
        }
        return b;
    }

    /// <summary>Flat-shaded triangles with a colour each, turned to face the way they are meant to.</summary>
    private sealed class Builder
    {
        private readonly MeshBuilder m_Mesh = new();

        public int Triangles { get; private set; }

        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color, bool twoSided)
        {
            // Only the sign against outward matters, so the normal need not be unit length. For a
            // = (0,0,0), b = (1,0,0), c = (0,0,1) the cross product is (0,-1,0); with outward up
            // the dot product is -1, b and c are swapped and the face looks up. For two-sided
            // faces the hint only decides which side is emitted first.
            var n = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
            Emit(a, b, c, color);
            if (twoSided) Emit(a, c, b, color);
        }

        private void Emit(Vector3 a, Vector3 b, Vector3 c, Color color)
        {
            // Set before the vertices are added, as it is the colour they are to take. Each
            // triangle gets three vertices of its own with the face normal; sharing them between
            // faces would smooth the hard edges.
            m_Mesh.Color = color;
            var n = Vector3.Cross(b - a, c - a).Normalized;
            int i0 = m_Mesh.AddVertex(a, n, Vector2.Zero);
            int i1 = m_Mesh.AddVertex(b, n, Vector2.Zero);
            int i2 = m_Mesh.AddVertex(c, n, Vector2.Zero);
            m_Mesh.AddTriangle(i0, i1, i2);
            Triangles++;
        }

        /// <summary>A four-sided face, turned away from <paramref name="inside"/>.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
        {
            // The corners must go round the face in order, because it is split along the line from
            // a to c. Both halves use the same hint and so face the same way.
            var outward = (a + b + c + d) * 0.25f - inside;
            Tri(a, b, c, outward, color, false);
            Tri(a, c, d, outward, color, false);
        }

        /// <summary>A flat two-sided four-cornered fin.</summary>
        public void Quad2(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
        {
            Tri(a, b, c, Vector3.Right, color, true);
            Tri(a, c, d, Vector3.Right, color, true);
        }

        /// <summary>Closes a ring with a point.</summary>
        public void Fan(Vector3[] ring, Vector3 tip, Color color, Vector3 outward)
        {
            for (int k = 0; k < ring.Length; k++)
            {
                var p0 = ring[k];
                var p1 = ring[(k + 1) % ring.Length];
                var o = ((p0 + p1) * 0.5f + tip) * 0.5f;
                // Drops the z part, leaving the sideways direction of the face; the caller's
                // outward vector then supplies the direction along the body.
                o.z = 0f;
                Tri(p0, p1, tip, o + outward, color, false);
            }
        }

        /// <summary>A flat polygon facing along <paramref name="normal"/>.</summary>
        public void Disc(Vector3 centre, Vector3 normal, float radius, int sides, Color color, float squashY = 1f)
        {
            // Needs a normal that is not vertical, or this cross product is zero and the disc
            // collapses. The eyes use normals along x, so u lies along z and squashY flattens only
            // the height.
            var u = Vector3.Cross(normal, Vector3.Up).Normalized;
            var v = Vector3.Up;
            for (int i = 0; i < sides; i++)
            {
                float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
                var p0 = centre + (u * MathF.Cos(a0) + v * MathF.Sin(a0) * squashY) * radius;
                var p1 = centre + (u * MathF.Cos(a1) + v * MathF.Sin(a1) * squashY) * radius;
                Tri(centre, p0, p1, normal, color, false);
            }
        }

        /// <summary>A pyramid from a small polygon base along <paramref name="dir"/>.</summary>
        public void Spike(Vector3 at, Vector3 dir, float radius, float length, Color color, int sides)
        {
            // Any two axes across the spike will do, but crossing with up fails for a
            // near-vertical dir, so right is used above 0.9. The length is exact only if dir is a
            // unit vector. The base stays open, so a spike costs as many triangles as it has
            // sides.
            var u = Vector3.Cross(dir, MathF.Abs(dir.y) > 0.9f ? Vector3.Right : Vector3.Up).Normalized;
            var v = Vector3.Cross(dir, u).Normalized;
            var tip = at + dir * length;
            for (int i = 0; i < sides; i++)
            {
                float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
                var p0 = at + (u * MathF.Cos(a0) + v * MathF.Sin(a0)) * radius;
                var p1 = at + (u * MathF.Cos(a1) + v * MathF.Sin(a1)) * radius;
                Tri(p0, p1, tip, (p0 + p1) * 0.5f - at, color, false);
            }
        }

        /// <summary>An eight-faced gem.</summary>
        public void Ball(Vector3 c, float r, Color color)
        {
            // Four points in order round the equator; each neighbouring pair is joined to the top
            // and the bottom point, giving 8 triangles.
            var pts = new[] { Vector3.Right, Vector3.Forward, Vector3.Left, Vector3.Back };
            for (int i = 0; i < 4; i++)
            {
                var p0 = c + pts[i] * r;
                var p1 = c + pts[(i + 1) % 4] * r;
                Tri(p0, p1, c + Vector3.Up * r, (p0 + p1) * 0.5f - c + Vector3.Up * 0.5f * r, color, false);
                Tri(p0, p1, c + Vector3.Down * r, (p0 + p1) * 0.5f - c + Vector3.Down * 0.5f * r, color, false);
            }
        }

        public void Box(Vector3 centre, Vector3 size, Color color)
        {
            var hs = size * 0.5f;
            // Corner of the box from signs of -1 or 1. The six faces below list their corners in
            // ring order, as Quad needs, and cost 12 triangles.
            Vector3 P(float x, float y, float z) => centre + new Vector3(x * hs.x, y * hs.y, z * hs.z);
            Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), centre, color);
            Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), centre, color);
            Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), centre, Color.Lerp(color, Color.Black, 0.1f));
            Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), centre, color);
            Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), centre, color);
            Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), centre, color);
        }

        public Mesh ToMesh(string name) => m_Mesh.ToMesh(name);
    }
}

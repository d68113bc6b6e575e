/*
 * Builds low-poly meshes out of a few coloured primitives and keeps one of each kind for reuse.
 * Each shape method fills a fresh MeshBuilder and returns what ToMesh makes of it. These methods
 * don't touch the cache, which only Get reads and writes, so a caller that wants a shared mesh
 * passes the shape method to Get as the build function. A builder's Color and Placement stay in
 * force for the primitives that follow until they are set again, so the order of statements
 * matters. Boxes are given by centre and full size, ellipsoids by centre and half extents.
 */
namespace GulpReef.Content;

/// <summary>
/// The low-poly models of the sea's prey, one mesh per kind, built once per process. Every model
/// faces +z (its swimming direction) with its back up; small fish stay under a hundred triangles
/// because hundreds of them share a view.
/// </summary>
public static class PreyModels
{
    /// <summary>
    /// Keys are compared ordinally, so "Tree" and "tree" are two kinds. Entries are never removed,
    /// and access goes through the lock in Get.
    /// </summary>
    private static readonly Dictionary<string, Mesh> s_Meshes = new(StringComparer.Ordinal);

    /// <summary>The mesh of a kind, built on first use.</summary>
    public static Mesh Get(string kind, Func<Mesh> build)
    {
        // The lock is held during the build too, so two threads asking for one kind can't both
        // build it; requests for other kinds wait meanwhile. If build throws, nothing is stored
        // and the next call tries again. The key alone decides what is returned: a second call
        // with the same kind but another build gets the first mesh, so the key must tell apart all
        // variants in size or colour.
        lock (s_Meshes)
        {
            if (!s_Meshes.TryGetValue(kind, out var mesh)) s_Meshes[kind] = mesh = build();
            return mesh;
        }
    }

    private static Color32 C(string hex) => (Color32)Color.Hex(hex);

    /// <summary>A fish: body, tail, a back fin and a pair of eyes; <paramref name="stripe"/> adds bands in a second colour.</summary>
    public static Mesh Fish(string name, float length, string body, string belly, string? stripe = null, float height = 0.45f, int segments = 6)
    {
        var b = new MeshBuilder();
        // Half the body's length, and the unit for every other measure. The tail lies outside it:
        // for length 2 the body runs from z = 1 to -1 and the tail tips reach -0.95 - 0.55 = -1.5.
        float r = length * 0.5f;
        b.Color = C(body);
        // height scales the body's half height: the default of 0.45 gives 0.72 r, so a fish of
        // length 2 is 1.44 tall and 0.84 wide.
        b.AddEllipsoid(new Vector3(0f, 0f, 0f), new Vector3(r * 0.42f, r * height * 1.6f, r), segments, 4);
        b.Color = C(belly);
        b.AddEllipsoid(new Vector3(0f, -r * height * 0.55f, r * 0.1f), new Vector3(r * 0.36f, r * height * 0.9f, r * 0.75f), segments, 3);
        if (stripe is not null)
        {
            b.Color = C(stripe);
            // Three thin bands at z = -0.45 r, 0 and 0.45 r. Their half width of 0.44 r is a
            // little more than the body's 0.42 r; if it were smaller, the bands would vanish
            // inside the body.
            for (int i = -1; i <= 1; i++)
                b.AddEllipsoid(new Vector3(0f, 0f, i * r * 0.45f), new Vector3(r * 0.44f, r * height * 1.55f, r * 0.09f), segments, 3);
        }
        // Tail: a flat fork behind the body.
        b.Color = C(body);
        // Moves the origin to just inside the body's rear end, so the tail joins on without a gap.
        // This placement holds until the back fin replaces it.
        b.Place(new Vector3(0f, 0f, -r * 0.95f), Quaternion.Identity, Vector3.One);
        b.AddQuad(new Vector3(0f, 0f, 0f), new Vector3(0f, r * 0.7f, -r * 0.55f), new Vector3(0f, 0f, -r * 0.3f), new Vector3(0f, -r * 0.7f, -r * 0.55f), Vector3.Right);
        // The same four corners in reverse order and with the opposite normal, so the flat tail
        // has a face on both sides. A change to one quad must be made in the other as well.
        b.AddQuad(new Vector3(0f, 0f, 0f), new Vector3(0f, -r * 0.7f, -r * 0.55f), new Vector3(0f, 0f, -r * 0.3f), new Vector3(0f, r * 0.7f, -r * 0.55f), Vector3.Left);
        // Back fin.
        b.Place(new Vector3(0f, r * height * 1.4f, 0f), Quaternion.Identity, Vector3.One);
        // A triangle written as a quad: the fourth corner lies on the base line between the first
        // and the third. The base is at 1.4 r * height, below the body's top at 1.6 r * height, so
        // the fin is rooted in the body.
        b.AddQuad(new Vector3(0f, 0f, r * 0.35f), new Vector3(0f, r * 0.45f, -r * 0.2f), new Vector3(0f, 0f, -r * 0.4f), new Vector3(0f, 0f, 0f), Vector3.Right);
        b.AddQuad(new Vector3(0f, 0f, r * 0.35f), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, -r * 0.4f), new Vector3(0f, r * 0.45f, -r * 0.2f), Vector3.Left);
        Eyes(b, new Vector3(r * 0.36f, r * height * 0.35f, r * 0.6f), r * 0.16f);
        return b.ToMesh(name);
    }

    /// <summary>
    /// Adds a pair of eyes mirrored across x = 0; the caller gives the one on the +x side. It
    /// overwrites the builder's Color and Placement, so a caller that adds more parts afterwards
    /// must set both again.
    /// </summary>
    private static void Eyes(MeshBuilder b, Vector3 at, float size)
    {
        // Callers may come here with a shifted placement, as Fish does after its back fin, and the
        // eye positions are measured from the model's own origin.
        b.Placement = Matrix4x4.Identity;
        foreach (float side in new[] { 1f, -1f })
        {
            b.Color = C("#FFFFFF");
            b.AddSphere(new Vector3(at.x * side, at.y, at.z), size, 5, 3);
            b.Color = C("#1B1B2F");
            // The pupil is moved outwards and a little forwards. Sideways it reaches 0.6 + 0.55 =
            // 1.15 times the eye's size from the eye's centre, so it stands out of the white by
            // 0.15.
            b.AddSphere(new Vector3((at.x + size * 0.6f) * side, at.y, at.z + size * 0.2f), size * 0.55f, 4, 3);
        }
    }

    /// <summary>A jellyfish: a dome and trailing tentacles; it faces up so it pulses along its axis.</summary>
    public static Mesh Jelly(float size)
    {
        var b = new MeshBuilder();
        b.Color = C("#FF8FD0");
        b.AddEllipsoid(Vector3.Zero, new Vector3(size, size * 0.7f, size), 8, 4);
        b.Color = C("#FFC2E8");
        for (int i = 0; i < 5; i++)
        {
            // Five tentacles evenly spaced, 72 degrees apart, on a circle of half the dome's
            // radius. Each runs from -1.8 to -0.4 times size in y, so its top end is hidden inside
            // the dome, which reaches down to -0.7 at its centre.
            float a = i * MathF.Tau / 5f;
            b.AddBox(new Vector3(MathF.Cos(a) * size * 0.5f, -size * 1.1f, MathF.Sin(a) * size * 0.5f), new Vector3(size * 0.12f, size * 1.4f, size * 0.12f));
        }
        return b.ToMesh("Jelly");
    }

    /// <summary>A sea turtle: shell, head and four flippers.</summary>
    public static Mesh Turtle(float length)
    {
        var b = new MeshBuilder();
        // Here length is the shell's alone. The head reaches 1.35 r in front, and the front
        // flippers reach 1.2 r to each side, so a turtle of length 2 is 2.4 wide.
        float r = length * 0.5f;
        b.Color = C("#5A9E4B");
        b.AddEllipsoid(Vector3.Zero, new Vector3(r * 0.8f, r * 0.35f, r), 8, 4);
        b.Color = C("#A7D58A");
        b.AddEllipsoid(new Vector3(0f, 0f, r * 1.05f), new Vector3(r * 0.25f, r * 0.22f, r * 0.3f), 6, 3);
        foreach (float side in new[] { 1f, -1f })
        {
            // The front flipper runs from 0.5 r to 1.2 r sideways, so its root is inside the
            // shell. The hind one is shorter, from 0.45 r to 0.85 r.
            b.AddBox(new Vector3(side * r * 0.85f, -r * 0.05f, r * 0.4f), new Vector3(r * 0.7f, r * 0.08f, r * 0.3f));
            b.AddBox(new Vector3(side * r * 0.65f, -r * 0.05f, -r * 0.6f), new Vector3(r * 0.4f, r * 0.08f, r * 0.22f));
        }
        Eyes(b, new Vector3(r * 0.2f, r * 0.08f, r * 1.2f), r * 0.08f);
        return b.ToMesh("Turtle");
    }

    /// <summary>A dolphin: long grey body, beak, fins and a flat tail.</summary>
    public static Mesh Dolphin(float length)
    {
        var b = new MeshBuilder();
        float r = length * 0.5f;
        b.Color = C("#7E9BB5");
        b.AddEllipsoid(Vector3.Zero, new Vector3(r * 0.28f, r * 0.3f, r), 8, 4);
        // The beak is centred on the body's front end, so half of it is buried and the tip is at
        // 1.2 r.
        b.AddEllipsoid(new Vector3(0f, -r * 0.06f, r * 1.0f), new Vector3(r * 0.08f, r * 0.07f, r * 0.2f), 5, 3);
        b.Color = C("#DCE7F0");
        b.AddEllipsoid(new Vector3(0f, -r * 0.12f, r * 0.1f), new Vector3(r * 0.22f, r * 0.18f, r * 0.75f), 8, 3);
        b.Color = C("#6A879F");
        b.AddBox(new Vector3(0f, r * 0.38f, -r * 0.05f), new Vector3(r * 0.04f, r * 0.3f, r * 0.3f));
        // Wide in x and thin in y, so the tail lies flat, unlike the upright tail of Fish.
        b.AddBox(new Vector3(0f, 0f, -r * 1.05f), new Vector3(r * 0.7f, r * 0.04f, r * 0.2f));
        Eyes(b, new Vector3(r * 0.2f, r * 0.05f, r * 0.62f), r * 0.07f);
        return b.ToMesh("Dolphin");
    }

    /// <summary>A swimmer doing the crawl: head with a cap, a body in a bright suit, arms and legs.</summary>
    public static Mesh Swimmer(string suit, string cap)
    {
        // Takes no size: the figure is fixed at about 2.2 units from feet to fingertips and head,
        // and a different size has to come from scaling the object.
        var b = new MeshBuilder();
        b.Color = C("#F2C49B");
        b.AddSphere(new Vector3(0f, 0.15f, 0.85f), 0.28f, 6, 4);
        b.Color = C(cap);
        // Slightly wider than the head, 0.29 against 0.28, so the cap covers it instead of sinking
        // in.
        b.AddEllipsoid(new Vector3(0f, 0.3f, 0.85f), new Vector3(0.29f, 0.16f, 0.29f), 6, 3);
        b.Color = C(suit);
        b.AddEllipsoid(new Vector3(0f, 0f, 0.15f), new Vector3(0.3f, 0.22f, 0.55f), 6, 4);
        b.Color = C("#F2C49B");
        // One arm reaches forward, from z = 0.4 to 1.1, while the other is drawn back, from 0 to
        // 0.7; this uneven pair makes the pose of the stroke.
        b.AddBox(new Vector3(0.38f, 0.05f, 0.75f), new Vector3(0.14f, 0.14f, 0.7f));
        b.AddBox(new Vector3(-0.38f, -0.05f, 0.35f), new Vector3(0.14f, 0.14f, 0.7f));
        b.AddBox(new Vector3(0.13f, -0.05f, -0.7f), new Vector3(0.15f, 0.15f, 0.8f));
        b.AddBox(new Vector3(-0.13f, -0.05f, -0.7f), new Vector3(0.15f, 0.15f, 0.8f));
        return b.ToMesh("Swimmer");
    }

    /// <summary>A boat of <paramref name="length"/>: a hull, a deck, and a cabin or mast by its kind.</summary>
    public static Mesh Boat(string name, float length, string hull, string trim, int kind)
    {
        var b = new MeshBuilder();
        // Width and height follow from the length. For length 10 the hull is 3.2 wide, 1.6 high
        // and 8 long, from z = -4 to 4, and the bow carries on to 6. The origin is therefore the
        // middle of the hull box, not of the whole boat.
        float w = length * 0.32f, h = length * 0.16f;
        b.Color = C(hull);
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(w, h, length * 0.8f));
        // The bow: a wedge of two sloping faces.
        b.Place(new Vector3(0f, 0f, length * 0.4f), Quaternion.Identity, Vector3.One);
        b.AddQuad(new Vector3(w / 2, -h / 2, 0f), new Vector3(w / 2, h / 2, 0f), new Vector3(0f, h / 2, length * 0.2f), new Vector3(0f, -h / 2, length * 0.12f), new Vector3(1f, 0f, 0.6f));
        // The mirror image of the face above. Mirroring turns the winding round, so the corners
        // are listed in the opposite order to keep this face pointing outwards.
        b.AddQuad(new Vector3(-w / 2, -h / 2, 0f), new Vector3(0f, -h / 2, length * 0.12f), new Vector3(0f, h / 2, length * 0.2f), new Vector3(-w / 2, h / 2, 0f), new Vector3(-1f, 0f, 0.6f));
        // Needed because the bow moved the origin forward; the deck and the upper works are
        // measured from the hull's centre again.
        b.Placement = Matrix4x4.Identity;
        b.Color = C(trim);
        b.AddBox(new Vector3(0f, h * 0.55f, 0f), new Vector3(w * 1.02f, h * 0.12f, length * 0.82f));
        switch (kind)
        {
            case 0: // rowing boat: two oars
                b.Color = C("#8B5A2B");
                // Each oar runs from 0.25 w to 1.15 w sideways. The hull's side is at 0.5 w, so
                // 0.65 w stays outside.
                b.AddBox(new Vector3(w * 0.7f, h * 0.3f, 0f), new Vector3(w * 0.9f, h * 0.08f, h * 0.2f));
                b.AddBox(new Vector3(-w * 0.7f, h * 0.3f, 0f), new Vector3(w * 0.9f, h * 0.08f, h * 0.2f));
                break;
            case 1: // motor boat: a cabin with windows
                b.Color = C("#FFFFFF");
                b.AddBox(new Vector3(0f, h * 1.1f, -length * 0.05f), new Vector3(w * 0.8f, h, length * 0.35f));
                b.Color = C("#3A6EA5");
                // One box serves as the windows on both sides: it is wider than the cabin, 0.82 w
                // against 0.8 w, but shorter, so it shows only at the sides. The ship's bridge
                // below uses the same device.
                b.AddBox(new Vector3(0f, h * 1.25f, -length * 0.05f), new Vector3(w * 0.82f, h * 0.35f, length * 0.3f));
                break;
            case 2: // sailing yacht: mast and sail
                b.Color = C("#DDDDDD");
                b.AddBox(new Vector3(0f, length * 0.45f, 0f), new Vector3(h * 0.15f, length * 0.9f, h * 0.15f));
                b.Color = C("#FFFFFF");
                // A triangular sail, its fourth corner being a point on the lower edge. The second
                // quad repeats it in reverse order for the other side.
                b.AddQuad(new Vector3(0f, h, -length * 0.3f), new Vector3(0f, length * 0.85f, 0f), new Vector3(0f, h, 0f), new Vector3(0f, h, -length * 0.15f), Vector3.Right);
                b.AddQuad(new Vector3(0f, h, -length * 0.3f), new Vector3(0f, h, -length * 0.15f), new Vector3(0f, h, 0f), new Vector3(0f, length * 0.85f, 0f), Vector3.Left);
                break;
            // Takes every value of kind other than 0, 1 and 2, negative ones included.
            default: // ship: a bridge, a funnel
                b.Color = C("#FFFFFF");
                b.AddBox(new Vector3(0f, h * 1.2f, -length * 0.22f), new Vector3(w * 0.85f, h * 1.3f, length * 0.25f));
                b.Color = C("#E84A3C");
                b.AddCylinder(new Vector3(0f, h * 2.2f, -length * 0.28f), h * 0.35f, h * 1.2f, 6);
                b.Color = C("#333A44");
                b.AddBox(new Vector3(0f, h * 1.5f, -length * 0.22f), new Vector3(w * 0.87f, h * 0.25f, length * 0.2f));
                break;
        }
        return b.ToMesh(name);
    }

    /// <summary>A house on stilts over the water: piles down into the sea, a deck, walls and a roof.</summary>
    public static Mesh StiltHouse(string name, float width, string walls, string roof, bool tower)
    {
        var b = new MeshBuilder();
        float legs = width * 1.6f;
        b.Color = C("#6B4A2F");
        for (int i = 0; i < 4; i++)
        {
            // i % 2 picks the side and i < 2 the depth, so 0 to 3 visit the four corners: (-,-),
            // (+,-), (-,+), (+,+).
            float x = (i % 2 == 0 ? -1f : 1f) * width * 0.4f, z = (i < 2 ? -1f : 1f) * width * 0.3f;
            // The top of a pile is at 0.12 of the width, the middle of the deck's thickness, and
            // the rest hangs below. For width 5 a pile is 8 long and runs from 0.6 down to -7.4,
            // so the model's origin is just under the deck.
            b.AddBox(new Vector3(x, width * 0.12f - legs / 2, z), new Vector3(width * 0.07f, legs, width * 0.07f));
        }
        b.Color = C("#A9825A");
        b.AddBox(new Vector3(0f, width * 0.12f, 0f), new Vector3(width * 1.05f, width * 0.06f, width * 0.8f));
        b.Color = C(walls);
        // For width 5 the walls are 7 high with a tower and 2.75 without. The windows and the roof
        // are placed from wallH and follow it.
        float wallH = tower ? width * 1.4f : width * 0.55f;
        b.AddBox(new Vector3(0f, width * 0.12f + wallH / 2, 0f), new Vector3(width * 0.8f, wallH, width * 0.6f));
        b.Color = C("#2D4B6B");
        b.AddBox(new Vector3(0f, width * 0.12f + wallH * 0.55f, width * 0.31f), new Vector3(width * 0.25f, wallH * 0.3f, 0.05f));
        b.AddBox(new Vector3(0f, width * 0.12f + wallH * 0.55f, -width * 0.31f), new Vector3(width * 0.25f, wallH * 0.3f, 0.05f));
        b.Color = C(roof);
        // Puts the origin on top of the walls, which is why the cone is added at zero, and
        // squeezes the roof's depth to 0.8 because the house is less deep than wide.
        b.Place(new Vector3(0f, width * 0.12f + wallH, 0f), Quaternion.Identity, new Vector3(1f, 1f, 0.8f));
        b.AddCone(Vector3.Zero, width * 0.62f, width * 0.45f, 4);
        if (tower)
        {
            // Drops the roof's shift and squeeze. The lamp's height already includes the walls, so
            // without this it would be raised by them twice and flattened.
            b.Placement = Matrix4x4.Identity;
            b.Color = C("#FFE27A");
            b.AddSphere(new Vector3(0f, width * 0.12f + wallH + width * 0.2f, 0f), width * 0.14f, 6, 4);
        }
        return b.ToMesh(name);
    }

    /// <summary>A festival oddity: pumpkins, eyeballs, little monsters, bats, Christmas trees and deer.</summary>
    public static Mesh Festival(string kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case "Pumpkin":
                b.Color = C("#FF8A1F");
                b.AddEllipsoid(Vector3.Zero, new Vector3(1f, 0.8f, 1f), 8, 5);
                b.Color = C("#3E7B27");
                b.AddCylinder(new Vector3(0f, 0.85f, 0f), 0.12f, 0.35f, 5);
                b.Color = C("#2A1400");
                b.AddBox(new Vector3(0.96f, 0.15f, 0.3f), new Vector3(0.1f, 0.2f, 0.2f));
                b.AddBox(new Vector3(0.96f, 0.15f, -0.3f), new Vector3(0.1f, 0.2f, 0.2f));
                b.AddBox(new Vector3(0.96f, -0.25f, 0f), new Vector3(0.1f, 0.12f, 0.6f));
                break;
            case "Eyeball":
                b.Color = C("#FFFFFF");
                b.AddSphere(Vector3.Zero, 0.8f, 8, 5);
                b.Color = C("#3DA9FC");
                // Iris and pupil are smaller balls pushed forward so that each shows through the
                // one before: the fronts are at z = 0.8, 0.96 and 0.99.
                b.AddSphere(new Vector3(0f, 0f, 0.62f), 0.34f, 6, 4);
                b.Color = C("#111111");
                b.AddSphere(new Vector3(0f, 0f, 0.82f), 0.17f, 5, 3);
                break;
            case "Monster":
                b.Color = C("#7BC96F");
                b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(1f, 1.4f, 0.8f));
                b.Color = C("#2F2F2F");
                b.AddBox(new Vector3(0f, 0.8f, 0f), new Vector3(1.05f, 0.25f, 0.85f));
                b.AddBox(new Vector3(0.55f, 0.55f, 0f), new Vector3(0.15f, 0.15f, 0.15f));
                b.AddBox(new Vector3(-0.55f, 0.55f, 0f), new Vector3(0.15f, 0.15f, 0.15f));
                Eyes(b, new Vector3(0.25f, 0.3f, 0.42f), 0.13f);
                break;
            case "Bat":
                b.Color = C("#3B2F4A");
                b.AddSphere(Vector3.Zero, 0.35f, 6, 4);
                b.AddQuad(new Vector3(0.2f, 0f, 0.1f), new Vector3(1.1f, 0.3f, 0f), new Vector3(0.9f, -0.2f, -0.2f), new Vector3(0.2f, 0f, -0.2f), Vector3.Up);
                b.AddQuad(new Vector3(-0.2f, 0f, 0.1f), new Vector3(-0.2f, 0f, -0.2f), new Vector3(-0.9f, -0.2f, -0.2f), new Vector3(-1.1f, 0.3f, 0f), Vector3.Up);
                // The undersides of the two wings, with the corners of the upper faces in reverse
                // order. Each wing needs both, or it would have a face on one side only.
                b.AddQuad(new Vector3(0.2f, 0f, 0.1f), new Vector3(0.2f, 0f, -0.2f), new Vector3(0.9f, -0.2f, -0.2f), new Vector3(1.1f, 0.3f, 0f), Vector3.Down);
                b.AddQuad(new Vector3(-0.2f, 0f, 0.1f), new Vector3(-1.1f, 0.3f, 0f), new Vector3(-0.9f, -0.2f, -0.2f), new Vector3(-0.2f, 0f, -0.2f), Vector3.Down);
                Eyes(b, new Vector3(0.12f, 0.1f, 0.3f), 0.07f);
                break;
            case "Tree":
                b.Color = C("#7A4A24");
                b.AddCylinder(new Vector3(0f, -1.1f, 0f), 0.2f, 0.6f, 5);
                b.Color = C("#1F8A3A");
                b.AddCone(new Vector3(0f, -0.8f, 0f), 1.1f, 1.2f, 7);
                b.AddCone(new Vector3(0f, -0.1f, 0f), 0.85f, 1f, 7);
                b.AddCone(new Vector3(0f, 0.5f, 0f), 0.6f, 0.9f, 7);
                b.Color = C("#FFD93D");
                b.AddSphere(new Vector3(0f, 1.45f, 0f), 0.18f, 5, 3);
                b.Color = C("#E63946");
                b.AddSphere(new Vector3(0.55f, -0.3f, 0.3f), 0.12f, 4, 3);
                b.AddSphere(new Vector3(-0.4f, 0.3f, 0.35f), 0.12f, 4, 3);
                break;
            default: // "Deer"
                b.Color = C("#A0673A");
                b.AddEllipsoid(Vector3.Zero, new Vector3(0.35f, 0.4f, 0.8f), 6, 4);
                b.AddEllipsoid(new Vector3(0f, 0.6f, 0.8f), new Vector3(0.2f, 0.22f, 0.3f), 5, 3);
                // Legs 0 and 1 are the front pair and 2 and 3 the hind pair, with even numbers on
                // the +x side. They run from y = -0.9 to -0.3 and so end inside the body.
                for (int i = 0; i < 4; i++)
                    b.AddBox(new Vector3(i % 2 == 0 ? 0.2f : -0.2f, -0.6f, i < 2 ? 0.5f : -0.5f), new Vector3(0.1f, 0.6f, 0.1f));
                b.Color = C("#5A3A1A");
                b.AddBox(new Vector3(0.12f, 0.95f, 0.75f), new Vector3(0.05f, 0.4f, 0.05f));
                b.AddBox(new Vector3(-0.12f, 0.95f, 0.75f), new Vector3(0.05f, 0.4f, 0.05f));
                b.Color = C("#E63946");
                b.AddSphere(new Vector3(0f, 0.55f, 1.1f), 0.08f, 4, 3);
                Eyes(b, new Vector3(0.13f, 0.68f, 0.95f), 0.05f);
                break;
        }
        return b.ToMesh(kind);
    }
}

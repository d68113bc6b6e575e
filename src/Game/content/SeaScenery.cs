using GulpReef.Creatures;
using GulpReef.Scenery;

namespace GulpReef.Content;

/// <summary>
/// The sea around a match, authored in code: the sky above the surface, the water's depth
/// gradient behind everything, the waving surface band (the "WaterSurface" slab), sun rays, the
/// seabed in three depth layers with rocks, coral and kelp, drifting bubbles, the ocean currents
/// and the border triggers that turn prey back. Scenery that never moves is built into a few
/// large meshes per depth layer and chunk of the sea, once per process, so it costs a handful of
/// draws and is uploaded to the GPU once.
/// </summary>
public static class SeaScenery
{
    /// <summary>The surface of the sea.</summary>
    public const float SurfaceY = 0f;
    /// <summary>The seabed's average height in the contestants' plane.</summary>
    public const float SeabedY = -150f;
    /// <summary>Half the sea's width; prey turn back at the borders just inside it.</summary>
    public const float HalfWidth = 330f;
    /// <summary>The centre prey are sent back toward.</summary>
    public static readonly Vector3 Centre = new(0f, -75f, 0f);

    private const float ChunkWidth = 110f;
    private const string NoFog = "FOG_OFF";

    private static Mesh[]? s_Seabed;
    private static Mesh? s_Sky, s_Water, s_Rays, s_Surface, s_SurfacePlane;
    private static Texture2D? s_Streaks;

    // Depth layers of the seabed: distance behind the contestants' plane, floor height, sand colour, how much grows there.
    private static readonly (float Z, float Floor, string Sand, float Density)[] Layers =
    [
        (-8f, SeabedY, "#E9C98B", 1f),
        (-45f, SeabedY + 14f, "#C7A676", 0.8f),
        (-95f, SeabedY + 30f, "#9E8666", 0.6f),
    ];

    /// <summary>Builds the sea under <paramref name="root"/>; the bubbles are returned for the camera to carry.</summary>
    public static Transform Build(Transform root)
    {
        var opaque = new Material(Shader.Find("Lit")) { Name = "Seabed" };
        var unlit = new Material(Shader.Find("Unlit")) { Name = "Backdrop" };
        unlit.EnableKeyword(NoFog);
        var glow = new Material(Shader.Find("Unlit/Transparent")) { Name = "SunRays" };
        glow.EnableKeyword(NoFog);

        Static(root, "Sky", s_Sky ??= SkyMesh(), unlit);
        Static(root, "WaterBackdrop", s_Water ??= WaterMesh(), unlit);
        Static(root, "SunRays", s_Rays ??= RaysMesh(), glow);
        // The surface seen from below (and from above in a leap), from the waving band back to the backdrop.
        // Unfogged like the backdrop, so the two meet without a seam at the far horizon.
        Static(root, "SurfacePlane", s_SurfacePlane ??= SurfacePlaneMesh(), unlit);

        s_Seabed ??= SeabedMeshes();
        var seabed = new GameObject("Seabed");
        seabed.Transform.SetParent(root, false);
        for (int i = 0; i < s_Seabed.Length; i++) Static(seabed.Transform, s_Seabed[i].Name, s_Seabed[i], opaque);

        // Contestants keep to this sea: its sides and floor, with leaps above the surface.
        Player.SwimArea = new Rect(-HalfWidth + 10f, SeabedY + 8f, (HalfWidth - 10f) * 2f, SurfaceY + 5f - (SeabedY + 8f));
        BuildSurface(root);
        BuildCurrents(root);
        BuildBorders(root);
        return BuildBubbles(root);
    }

    private static GameObject Static(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = Primitives.CreateObject(name, mesh, material, parent);
        return go;
    }

    // The surface: a band that waves, lighter at its rim, and the slab whose top a leap leaves through.
    private static void BuildSurface(Transform root)
    {
        var surface = Primitives.CreateObject("WaterSurface", s_Surface ??= SurfaceMesh(),
            new Material(Shader.Find("Unlit/Transparent")) { Name = "WaterSurface" }, root);
        surface.Tag = Player.WaterSurfaceTag;
        surface.Transform.Position = new Vector3(0f, SurfaceY, -1f);
        var waves = surface.AddComponent<Waves>();
        waves.waveHeight = 0.35f;
        waves.speed = 1.6f;
        waves.waveLength = 0.12f;
        waves.randomHeight = 0.25f;
        waves.randomSpeed = 2f;
        var slab = surface.AddComponent<BoxCollider>();
        slab.IsTrigger = true;
        slab.Center = new Vector3(0f, -2f, 1f);
        slab.Size = new Vector3(HalfWidth * 2.4f, 4f, 30f);
    }

    // Visible streams on the currents' layer: a translucent band whose streaks flow along its right axis.
    private static void BuildCurrents(Transform root)
    {
        var streaks = s_Streaks ??= StreakTexture();
        (Vector3 At, float Length, float Height, bool Left)[] currents =
        [
            (new Vector3(-170f, -105f, 0f), 150f, 22f, false),
            (new Vector3(160f, -48f, 0f), 170f, 18f, true),
            (new Vector3(40f, -125f, 0f), 120f, 16f, true),
        ];
        var parent = new GameObject("OceanCurrents");
        parent.Transform.SetParent(root, false);
        foreach (var c in currents)
        {
            var b = new MeshBuilder { Color = new Color32(255, 255, 255, 255) };
            b.AddQuad(new Vector3(-c.Length / 2, -c.Height / 2, 0f), new Vector3(-c.Length / 2, c.Height / 2, 0f),
                new Vector3(c.Length / 2, c.Height / 2, 0f), new Vector3(c.Length / 2, -c.Height / 2, 0f), Vector3.Forward);
            var mesh = b.ToMesh("Current");
            // The quad's uv runs 0..1 along its height and length; repeat the streaks along the stream.
            var uv = mesh.UV;
            for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(uv[i].y * c.Length / 30f, uv[i].x);
            mesh.UV = uv;
            var material = new Material(Shader.Find("Unlit/Transparent")) { Name = "Current", MainTexture = streaks, Color = new Color(0.75f, 0.95f, 1f, 0.55f) };
            var go = Primitives.CreateObject("OceanCurrent", mesh, material, parent.Transform);
            go.Layer = GameLayers.OceanCurrent;
            go.Transform.Position = c.At + new Vector3(0f, 0f, -2f);
            if (c.Left) go.Transform.Rotation = Quaternion.Euler(0f, 0f, 180f);
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(c.Length, c.Height, 30f);
            go.AddComponent<CurrentFlow>().m_Speed = 0.6f;
        }
    }

    // Borders just inside the sea's edges, each sending prey back toward the middle.
    private static void BuildBorders(Transform root)
    {
        var parent = new GameObject("SeaBorders");
        parent.Transform.SetParent(root, false);
        var centre = new GameObject("Center");
        centre.Transform.SetParent(parent.Transform, false);
        centre.Transform.Position = Centre;
        (string Name, Vector3 At, Vector3 Size)[] borders =
        [
            ("Border_Left", new Vector3(-HalfWidth - 10f, -80f, 0f), new Vector3(20f, 220f, 40f)),
            ("Border_Right", new Vector3(HalfWidth + 10f, -80f, 0f), new Vector3(20f, 220f, 40f)),
            ("Border_Bottom", new Vector3(0f, SeabedY + 2f, 0f), new Vector3(HalfWidth * 2.2f, 16f, 40f)),
            // Below the swimmers and boats: fish turn before they reach the surface band.
            ("Border_Top", new Vector3(0f, SurfaceY - 6f, 0f), new Vector3(HalfWidth * 2.2f, 3f, 40f)),
        ];
        foreach (var (name, at, size) in borders)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.Position = at;
            // Prey carry no body; the border's own (kinematic) body lets their triggers meet.
            go.AddComponent<Rigidbody>().IsKinematic = true;
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = size;
            go.AddComponent<SeaBorder>().Center = centre.Transform;
        }
    }

    // Bubbles drifting up around the view; the camera carries the emitter and keeps it under the surface.
    private static Transform BuildBubbles(Transform root)
    {
        var go = new GameObject("Bubbles");
        go.Transform.SetParent(root, false);
        go.Transform.Position = new Vector3(0f, -20f, 6f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.Duration = 5f;
        ps.Main.Loop = true;
        ps.Main.MaxParticles = 60;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.StartLifetime = MinMaxValue.Between(3f, 6f);
        ps.Main.StartSpeed = MinMaxValue.Between(0.3f, 1.2f);
        ps.Main.StartSize = MinMaxValue.Between(0.15f, 0.5f);
        ps.Main.StartColor = MinMaxColor.Between(new Color(0.85f, 0.97f, 1f, 0.55f), new Color(1f, 1f, 1f, 0.8f));
        ps.Main.GravityModifier = -0.08f;
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = 22f;
        ps.Emission.RateOverTime = 10f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient(
            new[] { (0f, Color.White), (1f, Color.White) },
            new[] { (0f, 0f), (0.15f, 0.8f), (0.85f, 0.7f), (1f, 0f) });
        return go.Transform;
    }

    // Pale blue overhead fading to a white haze at the horizon.
    private static Mesh SkyMesh()
    {
        var b = new MeshBuilder();
        Gradient(b, -900f, 900f, SurfaceY - 0.5f, 420f, -230f, Color.Hex("#F2FBFF"), Color.Hex("#7CC6EE"), 6);
        return b.ToMesh("Sky");
    }

    // The water far behind: light turquoise under the surface, deep navy below the seabed.
    private static Mesh WaterMesh()
    {
        var b = new MeshBuilder();
        float[] heights = [SurfaceY, -25f, -70f, -130f, -240f, -500f];
        string[] colours = ["#48D1CC", "#2BB3D9", "#1B7FB8", "#12507F", "#0B2A4A", "#06182C"];
        for (int i = 0; i + 1 < heights.Length; i++)
            Gradient(b, -900f, 900f, heights[i + 1], heights[i], -220f, Color.Hex(colours[i + 1]), Color.Hex(colours[i]), 1);
        return b.ToMesh("WaterBackdrop");
    }

    // A vertical band from bottom to top, its colour running from one end to the other in rows.
    private static void Gradient(MeshBuilder b, float x0, float x1, float y0, float y1, float z, Color bottom, Color top, int rows)
    {
        for (int r = 0; r < rows; r++)
        {
            float t0 = r / (float)rows, t1 = (r + 1f) / rows;
            float ya = Mathf.Lerp(y0, y1, t0), yb = Mathf.Lerp(y0, y1, t1);
            var ca = (Color32)Color.Lerp(bottom, top, t0);
            var cb = (Color32)Color.Lerp(bottom, top, t1);
            b.Color = ca;
            int i0 = b.AddVertex(new Vector3(x0, ya, z), Vector3.Forward, default);
            int i1 = b.AddVertex(new Vector3(x1, ya, z), Vector3.Forward, default);
            b.Color = cb;
            int i2 = b.AddVertex(new Vector3(x1, yb, z), Vector3.Forward, default);
            int i3 = b.AddVertex(new Vector3(x0, yb, z), Vector3.Forward, default);
            // Facing the camera, which looks along −z from +z (world +x is on the screen's left).
            b.AddTriangle(i0, i2, i3);
            b.AddTriangle(i0, i1, i2);
        }
    }

    // Soft slanted shafts of light from the surface, fading with depth.
    private static Mesh RaysMesh()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 40; i++)
        {
            float x = -HalfWidth + i * (HalfWidth * 2f / 40f) + Noise(i, 7) * 12f;
            float w = 1.5f + Noise(i, 8) * 4f;
            float len = 35f + Noise(i, 9) * 45f;
            float slant = len * 0.35f;
            float z = -30f - Noise(i, 10) * 40f;
            var top = new Color32(255, 255, 235, (byte)(30 + Noise(i, 11) * 35));
            var bottom = new Color32(255, 255, 230, 0);
            b.Color = top;
            int a = b.AddVertex(new Vector3(x - w / 2, SurfaceY, z), Vector3.Forward, default);
            int c = b.AddVertex(new Vector3(x + w / 2, SurfaceY, z), Vector3.Forward, default);
            b.Color = bottom;
            int d = b.AddVertex(new Vector3(x + w * 1.4f + slant, SurfaceY - len, z), Vector3.Forward, default);
            int e = b.AddVertex(new Vector3(x - w * 0.6f + slant, SurfaceY - len, z), Vector3.Forward, default);
            b.AddTriangle(a, e, d);
            b.AddTriangle(a, d, c);
        }
        return b.ToMesh("SunRays");
    }

    private static Mesh SurfacePlaneMesh()
    {
        var b = new MeshBuilder();
        const float near = -1.2f, far = -225f, x0 = -900f, x1 = 900f;
        b.Color = C32("#A8F2EF");
        int a = b.AddVertex(new Vector3(x0, SurfaceY - 0.3f, near), Vector3.Down, default);
        int c = b.AddVertex(new Vector3(x1, SurfaceY - 0.3f, near), Vector3.Down, default);
        b.Color = C32("#48D1CC");
        int d = b.AddVertex(new Vector3(x1, SurfaceY - 0.3f, far), Vector3.Down, default);
        int e = b.AddVertex(new Vector3(x0, SurfaceY - 0.3f, far), Vector3.Down, default);
        // Both sides: from below the water's silver ceiling, from above the sea.
        b.AddTriangle(a, d, c);
        b.AddTriangle(a, e, d);
        b.Color = C32("#2BB3D9");
        int f = b.AddVertex(new Vector3(x0, SurfaceY - 0.3f, near), Vector3.Up, default);
        int g = b.AddVertex(new Vector3(x1, SurfaceY - 0.3f, near), Vector3.Up, default);
        b.Color = C32("#1E8FC0");
        int h = b.AddVertex(new Vector3(x1, SurfaceY - 0.3f, far), Vector3.Up, default);
        int k = b.AddVertex(new Vector3(x0, SurfaceY - 0.3f, far), Vector3.Up, default);
        b.AddTriangle(f, g, h);
        b.AddTriangle(f, h, k);
        return b.ToMesh("SurfacePlane");
    }

    private static Color32 C32(string hex) => (Color32)Color.Hex(hex);

    // The surface band: a light rim on top, a translucent sheet just under it.
    private static Mesh SurfaceMesh()
    {
        var b = new MeshBuilder();
        const int segments = 120;
        float x0 = -HalfWidth * 1.6f, step = HalfWidth * 3.2f / segments;
        for (int s = 0; s < segments; s++)
        {
            float xa = x0 + s * step, xb = xa + step;
            Band(b, xa, xb, -0.25f, 0.35f, new Color32(235, 255, 255, 235), new Color32(250, 255, 255, 255));
            Band(b, xa, xb, -2.6f, -0.25f, new Color32(120, 225, 235, 40), new Color32(200, 250, 255, 150));
        }
        return b.ToMesh("WaterSurface");
    }

    private static void Band(MeshBuilder b, float xa, float xb, float y0, float y1, Color32 bottom, Color32 top)
    {
        b.Color = bottom;
        int i0 = b.AddVertex(new Vector3(xa, y0, 0f), Vector3.Forward, default);
        int i1 = b.AddVertex(new Vector3(xb, y0, 0f), Vector3.Forward, default);
        b.Color = top;
        int i2 = b.AddVertex(new Vector3(xb, y1, 0f), Vector3.Forward, default);
        int i3 = b.AddVertex(new Vector3(xa, y1, 0f), Vector3.Forward, default);
        b.AddTriangle(i0, i2, i3);
        b.AddTriangle(i0, i1, i2);
    }

    // One mesh per depth layer and stretch of the sea: sand, rocks, coral and kelp together.
    private static Mesh[] SeabedMeshes()
    {
        var meshes = new List<Mesh>();
        int chunks = (int)MathF.Ceiling(HalfWidth * 2.4f / ChunkWidth);
        float start = -HalfWidth * 1.2f;
        for (int l = 0; l < Layers.Length; l++)
        {
            var layer = Layers[l];
            float shade = 1f - l * 0.12f;
            for (int c = 0; c < chunks; c++)
            {
                var b = new MeshBuilder();
                float x0 = start + c * ChunkWidth, x1 = x0 + ChunkWidth;
                Sand(b, l, x0, x1, layer.Z, layer.Floor, Color.Hex(layer.Sand));
                int seed = l * 1000 + c * 37;
                int rocks = (int)(5 * layer.Density), corals = (int)(9 * layer.Density), kelps = (int)(8 * layer.Density);
                for (int i = 0; i < rocks; i++)
                {
                    float x = Mathf.Lerp(x0, x1, Noise(seed + i, 1));
                    float r = 2.5f + Noise(seed + i, 2) * 6f;
                    b.Color = (Color32)(Color.Lerp(Color.Hex("#7D7F94"), Color.Hex("#8B6F8E"), Noise(seed + i, 3)) * shade);
                    b.Place(new Vector3(x, FloorAt(l, x, layer.Floor) + r * 0.2f, layer.Z - Noise(seed + i, 4) * 6f),
                        Quaternion.Euler(Noise(seed + i, 5) * 30f, Noise(seed + i, 6) * 180f, 0f), new Vector3(1.3f, 0.75f, 1f));
                    b.AddSphere(Vector3.Zero, r, 7, 4);
                }
                for (int i = 0; i < corals; i++) Coral(b, seed + 100 + i, Mathf.Lerp(x0, x1, Noise(seed + 100 + i, 1)), l, layer.Floor, layer.Z, shade);
                for (int i = 0; i < kelps; i++) Kelp(b, seed + 200 + i, Mathf.Lerp(x0, x1, Noise(seed + 200 + i, 1)), l, layer.Floor, layer.Z, shade);
                var mesh = b.ToMesh($"Seabed_{l}_{c}", faceted: false);
                meshes.Add(mesh);
            }
        }
        return meshes.ToArray();
    }

    private static float FloorAt(int layer, float x, float floor) =>
        floor + 6f * MathF.Sin(x * 0.021f + layer * 1.7f) + 3f * MathF.Sin(x * 0.067f + layer * 0.4f);

    // The sand: a strip with a bumpy top, deep enough to hide the bottom of the view.
    private static void Sand(MeshBuilder b, int layer, float x0, float x1, float z, float floor, Color sand)
    {
        const int steps = 22;
        float dx = (x1 - x0) / steps;
        for (int i = 0; i < steps; i++)
        {
            float xa = x0 + i * dx, xb = xa + dx;
            float ya = FloorAt(layer, xa, floor), yb = FloorAt(layer, xb, floor);
            b.Color = (Color32)(sand * 0.72f);
            int i0 = b.AddVertex(new Vector3(xa, floor - 140f, z), Vector3.Forward, default);
            int i1 = b.AddVertex(new Vector3(xb, floor - 140f, z), Vector3.Forward, default);
            b.Color = (Color32)sand;
            int i2 = b.AddVertex(new Vector3(xb, yb, z), Vector3.Forward, default);
            int i3 = b.AddVertex(new Vector3(xa, ya, z), Vector3.Forward, default);
            b.AddTriangle(i0, i2, i3);
            b.AddTriangle(i0, i1, i2);
            // A sloping top face so the lit sand catches the sun.
            b.Color = (Color32)(sand * 1.08f);
            b.AddQuad(new Vector3(xa, ya, z), new Vector3(xa, ya + 1f, z - 12f), new Vector3(xb, yb + 1f, z - 12f), new Vector3(xb, yb, z), Vector3.Up);
        }
    }

    private static readonly string[] CoralColours = ["#FF5FA2", "#FF8A3D", "#B05CFF", "#FF4D6D", "#FFC857", "#3DDCB4"];

    // A coral: a few branching cones or a round brain coral, in a saturated colour.
    private static void Coral(MeshBuilder b, int seed, float x, int layer, float floor, float z, float shade)
    {
        var colour = Color.Hex(CoralColours[(int)(Noise(seed, 2) * CoralColours.Length) % CoralColours.Length]) * shade;
        float y = FloorAt(layer, x, floor);
        float size = 2f + Noise(seed, 3) * 4f;
        float cz = z - 1f - Noise(seed, 4) * 5f;
        b.Color = (Color32)colour;
        if (Noise(seed, 5) < 0.35f)
        {
            b.Place(new Vector3(x, y + size * 0.3f, cz), Quaternion.Identity, new Vector3(1.2f, 0.8f, 1f));
            b.AddSphere(Vector3.Zero, size * 0.8f, 8, 5);
            return;
        }
        int branches = 3 + (int)(Noise(seed, 6) * 3);
        for (int k = 0; k < branches; k++)
        {
            float tilt = (k - (branches - 1) / 2f) * 22f + Noise(seed + k, 7) * 10f;
            float h = size * (1.2f + Noise(seed + k, 8));
            b.Place(new Vector3(x + (k - branches / 2f) * size * 0.3f, y, cz), Quaternion.Euler(0f, 0f, tilt), Vector3.One);
            b.AddCone(Vector3.Zero, size * 0.28f, h, 5);
            b.Place(new Vector3(x + (k - branches / 2f) * size * 0.3f, y, cz), Quaternion.Euler(0f, 0f, tilt), Vector3.One);
            b.Color = (Color32)(Color.Lerp(colour, Color.White, 0.35f));
            b.AddSphere(new Vector3(0f, h * 0.85f, 0f), size * 0.18f, 5, 3);
            b.Color = (Color32)colour;
        }
    }

    // Kelp: a tall ribbon bending one way then the other, facing the camera.
    private static void Kelp(MeshBuilder b, int seed, float x, int layer, float floor, float z, float shade)
    {
        float y = FloorAt(layer, x, floor) - 1f;
        float height = 18f + Noise(seed, 2) * 30f;
        float width = 1.4f + Noise(seed, 3) * 1.2f;
        float kz = z - 2f - Noise(seed, 4) * 6f;
        const int parts = 7;
        var dark = Color.Hex("#2E8B57") * shade;
        var light = Color.Hex("#7ED957") * shade;
        b.Placement = Matrix4x4.Identity;
        for (int k = 0; k < parts; k++)
        {
            float t0 = k / (float)parts, t1 = (k + 1f) / parts;
            float bend0 = MathF.Sin(t0 * 3.2f + Noise(seed, 5) * 6f) * 3f, bend1 = MathF.Sin(t1 * 3.2f + Noise(seed, 5) * 6f) * 3f;
            float w0 = width * (1f - t0 * 0.5f), w1 = width * (1f - t1 * 0.5f);
            b.Color = (Color32)Color.Lerp(dark, light, t0);
            b.AddQuad(new Vector3(x + bend0 - w0, y + height * t0, kz), new Vector3(x + bend1 - w1, y + height * t1, kz),
                new Vector3(x + bend1 + w1, y + height * t1, kz), new Vector3(x + bend0 + w0, y + height * t0, kz), Vector3.Forward);
        }
    }

    // A repeating streak pattern for the currents: soft white dashes on clear.
    private static Texture2D StreakTexture()
    {
        const int w = 64, h = 32;
        var t = new Texture2D(w, h) { Name = "CurrentStreaks", Wrap = TextureWrap.Repeat };
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Three lanes of dashes, each lane offset along the stream.
                int lane = y / 11;
                float ly = (y % 11 - 5f) / 5f;
                float along = ((x + lane * 21) % w) / (float)w;
                float dash = along < 0.55f ? MathF.Sin(along / 0.55f * MathF.PI) : 0f;
                float a = MathF.Max(0f, 1f - ly * ly * 2.5f) * dash;
                px[y * w + x] = new Color32(255, 255, 255, (byte)(a * 200));
            }
        t.SetPixels(px);
        t.Apply();
        return t;
    }

    /// <summary>A fixed pseudo-random value in [0, 1) for a seed and a channel; the same every run.</summary>
    internal static float Noise(int seed, int channel)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)channel * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}

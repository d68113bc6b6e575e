/*
 * Builds a whole test scene from code, with meshes, materials and a checker texture made on the
 * spot. Build sets the fog and ambient light, makes two cameras and a sun, then calls the seabed,
 * props and burst builders and finally SampleCanvas for the UI. The mesh builders shape their
 * geometry with MeshBuilder and pass it to Spawn, which returns the new object so that the caller
 * can add motion components. Nothing here runs per frame: movement comes from the components left
 * on the objects.
 */
namespace GulpReef.Engine.Sample;

/// <summary>
/// The engine's own visual test, <c>--scene engine-sample</c>: a lit, fogged 3D scene with a
/// slowly moving camera, a particle burst and a canvas of every UI control.
/// </summary>
public static class EngineSample
{
    private static readonly Color Sea = Color.Hex("#2BB3D9");

    public static void Build(Scene scene)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        // Fog and camera background share one colour, so distant parts of the seabed fade into the
        // background instead of ending at a visible edge. Linear fog is half strength at 16 units,
        // midway between 6 and 26.
        RenderSettings.FogColor = Sea;
        RenderSettings.FogStartDistance = 6f;
        RenderSettings.FogEndDistance = 26f;
        RenderSettings.AmbientLight = new Color(0.45f, 0.5f, 0.58f, 1f);

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Sea;
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 60f;
        // Holds only until SampleCameraDrift first updates, since that component overwrites the
        // position each time. At time 0 it works out (0, 3.6, -11.5), so to move the view for
        // good, change its Radius and Height.
        cameraObject.Transform.Position = new Vector3(0, 2.5f, -10);
        cameraObject.AddComponent<SampleCameraDrift>();

        // A second view from above, in a corner, drawn after the main one: depth order and viewports.
        var topObject = new GameObject("Top Camera");
        var top = topObject.AddComponent<Camera>();
        top.Orthographic = true;
        top.OrthographicSize = 6f;
        top.Depth = 1f;
        // The rectangle is in fractions of the screen: it spans 0.62 to 0.96 across and 0.39 to
        // 0.58 in height.
        top.Rect = new Rect(0.62f, 0.39f, 0.34f, 0.19f);
        top.BackgroundColor = Color.Hex("#0B2A4A");
        top.FarClipPlane = 40f;
        topObject.Transform.Position = new Vector3(0, 20f, 0);
        topObject.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        // The seabed lies 20 units below this camera, where the linear fog would already stand at
        // (20 - 6) / 20 = 0.7.
        topObject.AddComponent<SampleNoFogView>();

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f, 1f);
        light.Intensity = 0.9f;
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);

        BuildSeabed();
        BuildProps();
        BuildBurst();
        SampleCanvas.Build();
    }

    private static void BuildSeabed()
    {
        var b = new MeshBuilder { Color = new Color32(0xD9, 0xB2, 0x74, 255) };
        // Centred at -0.25 and 0.5 thick, the slab has its top at y = 0, the level the props are
        // placed against.
        b.AddBox(new Vector3(0, -0.25f, 0), new Vector3(40f, 0.5f, 40f));
        b.Color = new Color32(0x7A, 0x6E, 0x66, 255);
        for (int i = 0; i < 14; i++)
        {
            // Each step turns about 137.5 degrees, which keeps successive rocks well apart, while
            // the distance cycles through 4, 6.2, 8.4, 10.6 and 12.8. For i = 7 the distance is
            // 8.4 and the sphere radius 0.75. The centres sit at y = 0, so the lower half of each
            // rock is buried.
            float a = i * 2.39996f;
            float r = 4f + (i % 5) * 2.2f;
            b.Place(new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), Quaternion.Euler(0, i * 40f, 0), new Vector3(1f, 0.6f, 0.8f));
            b.AddSphere(Vector3.Zero, 0.5f + (i % 3) * 0.25f, 8, 6);
        }
        Spawn("Seabed", b.ToMesh("Seabed", faceted: true), Vector3.Zero, new Material(Shader.Find("Lit")));
    }

    private static void BuildProps()
    {
        // Shared by the coral, cube, ball, cone and swimmer, so a change to it shows on all of
        // them. Their different colours come from the mesh builders instead.
        var lit = new Material(Shader.Find("Lit")) { Name = "Sample Lit" };

        var coral = new MeshBuilder { Color = new Color32(0xFF, 0x5C, 0x8A, 255) };
        coral.AddCylinder(new Vector3(0, 0.6f, 0), 0.25f, 1.2f, 10);
        // Place sets where the next shape goes, which is why the branch itself is added at zero.
        // Color works the same way: it applies to shapes added after it is set.
        coral.Place(new Vector3(0.35f, 1.1f, 0), Quaternion.Euler(0, 0, -35f), Vector3.One);
        coral.AddCylinder(Vector3.Zero, 0.16f, 0.9f, 8);
        coral.Place(new Vector3(-0.3f, 1.3f, 0.1f), Quaternion.Euler(10f, 0, 30f), Vector3.One);
        coral.Color = new Color32(0xFF, 0x8C, 0x42, 255);
        coral.AddCylinder(Vector3.Zero, 0.14f, 0.8f, 8);
        // The speed of 0 overrides the component's default, which the cube below keeps.
        Spawn("Coral", coral.ToMesh("Coral", faceted: true), new Vector3(-2.2f, 0, 1.5f), lit).AddComponent<SampleSpin>().DegreesPerSecond = 0f;

        var cube = new MeshBuilder { Color = new Color32(0x2E, 0x8B, 0xFF, 255) };
        cube.AddBox(Vector3.Zero, new Vector3(1.4f, 1.4f, 1.4f));
        Spawn("Cube", cube.ToMesh("Cube", faceted: true), new Vector3(2.4f, 1.1f, 0.5f), lit).AddComponent<SampleSpin>();

        var ball = new MeshBuilder { Color = new Color32(0xFF, 0xC8, 0x3D, 255) };
        ball.AddSphere(Vector3.Zero, 0.9f, 16, 12);
        // SampleBob swings 0.3 either way round the spawn height, so the centre moves between 0.9
        // and 1.5. At the lowest point the ball, of radius 0.9, just touches the seabed.
        Spawn("Ball", ball.ToMesh("Ball"), new Vector3(0, 1.2f, 2.8f), lit).AddComponent<SampleBob>();

        var cone = new MeshBuilder { Color = new Color32(0x9B, 0x59, 0xD0, 255) };
        cone.AddCone(Vector3.Zero, 0.7f, 1.8f, 12);
        Spawn("Cone", cone.ToMesh("Cone", faceted: true), new Vector3(-1.2f, 0f, -1.8f), lit);

        // A crate with a checker texture, its bottom-left square gold so the uv orientation shows.
        var crate = new MeshBuilder();
        crate.AddBox(Vector3.Zero, new Vector3(1.1f, 1.1f, 1.1f));
        var checker = new Material(Shader.Find("Lit")) { Name = "Sample Checker", MainTexture = Checker() };
        var crateObject = Spawn("Crate", crate.ToMesh("Crate"), new Vector3(-3.2f, 0.55f, -0.4f), checker);
        crateObject.Transform.Rotation = Quaternion.Euler(0, 25f, 0);
        crateObject.AddComponent<SampleScrollTexture>();

        var glass = new Material(Shader.Find("Transparent/Diffuse")) { Name = "Sample Glass", Color = new Color(0.6f, 1f, 0.9f, 0.45f) };
        var bubble = new MeshBuilder();
        bubble.AddSphere(Vector3.Zero, 0.6f, 14, 10);
        // The phase shifts the bubble's sine wave by 1.7 radians, so it does not rise and fall in
        // step with the ball.
        Spawn("Bubble", bubble.ToMesh("Bubble"), new Vector3(0.9f, 2.4f, -0.6f), glass).AddComponent<SampleBob>().Phase = 1.7f;

        // A swimmer that leaves a trail as it circles.
        var fish = new MeshBuilder { Color = new Color32(0xFF, 0xE0, 0x4A, 255) };
        fish.AddEllipsoid(Vector3.Zero, new Vector3(0.25f, 0.25f, 0.5f), 10, 8);
        fish.Color = new Color32(0xFF, 0x8C, 0x42, 255);
        fish.Place(new Vector3(0, 0, -0.55f), Quaternion.Euler(-90f, 0, 0), Vector3.One);
        fish.AddCone(Vector3.Zero, 0.22f, 0.3f, 6);
        var swimmer = Spawn("Swimmer", fish.ToMesh("Swimmer", faceted: true), new Vector3(3f, 1.8f, 0), lit);
        swimmer.AddComponent<SampleCircle>();
        var trailObject = new GameObject("Trail");
        // As a child of the swimmer, the trail object follows it round. Its local offset of -0.6
        // on z puts it at the tail end, behind the body's centre.
        trailObject.Transform.SetParent(swimmer.Transform, false);
        trailObject.Transform.LocalPosition = new Vector3(0, 0, -0.6f);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = 1.2f;
        trail.StartWidth = 0.25f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.8f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        trail.SharedMaterial = new Material(Shader.Find("Unlit/Transparent")) { Name = "Trail" };
    }

    /// <summary>A fountain of sparkles above the middle of the scene that bursts every two seconds.</summary>
    private static void BuildBurst()
    {
        var go = new GameObject("Burst");
        go.Transform.Position = new Vector3(0, 1.6f, 0.2f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.Duration = 2f;
        ps.Main.Loop = true;
        ps.Main.StartLifetime = MinMaxValue.Between(0.8f, 1.6f);
        ps.Main.StartSpeed = MinMaxValue.Between(2f, 4.5f);
        ps.Main.StartSize = MinMaxValue.Between(0.25f, 0.5f);
        ps.Main.StartColor = MinMaxColor.Between(Color.Hex("#FFC83D"), Color.Hex("#FF5C8A"));
        ps.Main.GravityModifier = 0.6f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // With no steady rate, the 60 particles of the burst are the only ones. The longest
        // lifetime, 1.6 seconds, is shorter than the 2-second loop, so one burst is gone before
        // the next starts.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.AddBurst(0f, 60f);
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.2f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient(alphas: [(0f, 1f), (0.7f, 0.9f), (1f, 0f)]);
        ps.Material = new Material(Shader.Find("Particles/Alpha Blended")) { Name = "Sparkle" };
    }

    private static Texture2D Checker()
    {
        var t = new Texture2D(64, 64) { Name = "checker", Filter = TextureFilter.Point, Wrap = TextureWrap.Repeat };
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
        {
            // Squares are 16 pixels wide, four to a side. Pixel (16, 0) gives 1 + 0, odd, so
            // white; (16, 16) gives 2, even, so blue. The gold test comes first and replaces the
            // blue square at (0, 0).
            bool dark = ((x / 16) + (y / 16)) % 2 == 0;
            var c = x < 16 && y < 16 ? new Color32(0xFF, 0xC8, 0x3D, 255) : dark ? new Color32(0x2E, 0x8B, 0xFF, 255) : new Color32(255, 255, 255, 255);
            t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Sets the position before returning, so a component the caller adds next, such as SampleBob,
    /// reads the right starting place in its Start.
    /// </summary>
    private static GameObject Spawn(string name, Mesh mesh, Vector3 position, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}

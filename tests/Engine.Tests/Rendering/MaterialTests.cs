/*
 * Checks when a renderer shares a material and when it gets its own copy, then the named values of
 * materials and the lookup of shaders by name. Reading Material or Materials puts copies in the
 * renderer's slots on the first read, while SharedMaterial and SharedMaterials return what the
 * slots hold without copying. The order of reads therefore matters: a shared reference has to be
 * taken before the copying property is touched.
 */
namespace GulpReef.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void ReadingMaterialGivesTheRendererItsOwnCopy_SharedStaysShared()
    {
        using var t = TestEngine.Create();
        var shared = new Material(Shader.Find("Diffuse")) { Name = "skin", Color = Color.Red };
        var mesh = Primitives.Cube(1, Color.White);
        var a = Primitives.CreateObject("a", mesh, shared).GetComponent<MeshRenderer>()!;
        var b = Primitives.CreateObject("b", mesh, shared).GetComponent<MeshRenderer>()!;

        // The first read copies the material and puts the copy in the slot, so later reads of
        // Material and SharedMaterial both return that copy.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal("skin (Instance)", own.Name);
        own.Color = Color.Blue;
        own.SetFloat("_Angle", 1.5f);
        Assert.Equal(Color.Red, shared.Color);
        // A float that was never set reads as 0, which shows the write to the copy did not reach
        // the shared material.
        Assert.Equal(0f, shared.GetFloat("_Angle"));
        Assert.Same(shared, b.SharedMaterial);

        // This changes the one shared object in place; a has already left it and stays blue.
        b.SharedMaterial!.Color = Color.Green;
        Assert.Equal(Color.Green, shared.Color);
        Assert.Equal(Color.Blue, a.Material!.Color);
    }

    [Fact]
    public void MaterialsCopiesEverySlot_AndPuttingSharedOnesBackUndoesIt()
    {
        using var t = TestEngine.Create();
        var body = new Material { Name = "body" };
        var fins = new Material { Name = "fins" };
        var r = Primitives.CreateObject("fish", Primitives.Sphere(0.5f, Color.White)).GetComponent<MeshRenderer>()!;
        r.SharedMaterials = new[] { body, fins };

        // The see-through fade: remember the shared ones, switch the own copies, restore afterwards.
        var remembered = r.SharedMaterials;
        var glass = Shader.Find("Transparent/Diffuse")!;
        // Reading Materials replaces both slots, so remembered had to be taken first. Taken after
        // this, it would hold the copies and restoring it would undo nothing.
        foreach (var m in r.Materials)
        {
            m!.Shader = glass;
            m.Color = m.Color.WithAlpha(0.3f);
        }
        Assert.Equal(ShaderKind.TransparentLit, r.GetMaterialAt(1)!.Shader.Kind);
        Assert.True(r.GetMaterialAt(0)!.IsTransparent);
        Assert.Equal(ShaderKind.Lit, body.Shader.Kind);
        Assert.Equal(1f, fins.Color.a);

        r.SharedMaterials = remembered;
        Assert.Same(body, r.GetMaterialAt(0));
        Assert.Same(fins, r.GetMaterialAt(1));
        // Restored materials count as shared again, so this read makes a fresh copy.
        Assert.NotSame(fins, r.Materials[1]);
    }

    [Fact]
    public void ACloneSharesTheMaterialsButMakesItsOwnCopyOnFirstRead()
    {
        using var t = TestEngine.Create();
        var shared = new Material { Name = "m" };
        var original = Primitives.CreateObject("o", Primitives.Cube(1, Color.White), shared);
        original.GetComponent<MeshRenderer>()!.SortingOrder = 3;
        // Read before cloning, so the original already holds its own copy, and that copy is what
        // the clone starts out sharing.
        var originalOwn = original.GetComponent<MeshRenderer>()!.Material;

        var copy = EngineObject.Instantiate(original).GetComponent<MeshRenderer>()!;
        Assert.Equal(3, copy.SortingOrder);
        // Has to come before the read of copy.Material, which changes what SharedMaterial returns.
        Assert.Same(originalOwn, copy.SharedMaterial);
        Assert.NotSame(originalOwn, copy.Material);
        Assert.Same(original.GetComponent<MeshFilter>()!.SharedMesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void NamedValuesDefaultsAndTheCopyConstructor()
    {
        var m = new Material(Shader.Find("Unlit/Texture"));
        Assert.Equal(Color.White, m.GetColor("_Color"));
        // A colour that was never set reads as clear, whereas _Color starts out white.
        Assert.Equal(Color.Clear, m.GetColor("_Tint"));
        Assert.True(m.HasProperty("_Color"));
        Assert.True(m.HasProperty("_MainTex"));
        Assert.False(m.HasProperty("_Angle"));
        Assert.Equal(Vector2.One, m.MainTextureScale);
        Assert.Equal(Shader.GeometryQueue, m.RenderQueue);

        // Taken before the run of writes; the check asks only that the number has grown, not by
        // how much.
        int v = m.Version;
        m.SetFloat("_Angle", 0.5f);
        m.SetVector("_Wave", new Vector4(1, 2, 3, 4));
        m.SetColor("_Color", new Color(1, 0, 0, 0.5f));
        m.MainTexture = Texture2D.WhiteTexture;
        m.MainTextureOffset = new Vector2(2.5f, -1f);
        m.MainTextureScale = new Vector2(2, 2);
        m.RenderQueue = 3100;
        m.EnableKeyword("WAVES");
        Assert.True(m.Version > v);
        Assert.True(m.HasProperty("_Angle"));
        Assert.Equal(new Color(1, 0, 0, 0.5f), m.Color);
        Assert.True(m.IsTransparent);

        // The copy takes the values, queue and keywords as they are now. The later writes to m, 9
        // and a zero offset, must not reach it, but the texture is the same object in both.
        var copy = new Material(m);
        m.SetFloat("_Angle", 9f);
        m.MainTextureOffset = Vector2.Zero;
        Assert.Equal(0.5f, copy.GetFloat("_Angle"));
        Assert.Equal(new Vector4(1, 2, 3, 4), copy.GetVector("_Wave"));
        Assert.Equal(new Vector2(2.5f, -1f), copy.MainTextureOffset);
        Assert.Equal(new Vector2(2, 2), copy.MainTextureScale);
        Assert.Same(Texture2D.WhiteTexture, copy.MainTexture);
        Assert.Equal(3100, copy.RenderQueue);
        Assert.True(copy.IsKeywordEnabled("WAVES"));

        // −1 drops the 3100 set earlier and goes back to the queue of the shader.
        copy.RenderQueue = -1;
        Assert.Equal(Shader.GeometryQueue, copy.RenderQueue);
    }

    [Fact]
    public void ShadersAreFoundByName_AndTheGameCanAddItsOwn()
    {
        using var t = TestEngine.Create();
        // Opened before the failed lookup so that its message is caught: an unknown name gives
        // null and a log line, not an exception.
        using var log = new Diagnostics.LogCapture();
        Assert.Equal(ShaderKind.TransparentLit, Shader.Find("Transparent/Diffuse")!.Kind);
        Assert.True(Shader.Find("Particles/Additive")!.IsTransparent);
        Assert.True(Shader.Find("Transparent")!.IsTransparent);
        Assert.False(Shader.Find("Diffuse")!.IsTransparent);
        Assert.Null(Shader.Find("No/Such"));
        Assert.Contains(log.Lines, l => l.Message.Contains("No/Such"));

        // The queue and property name given here reach every material made from the shader: a new
        // one reports 2900 and has _Angle without setting it.
        var water = Shader.Register("Reef/Water", ShaderKind.TransparentUnlit, 2900, "_Angle");
        Assert.Same(water, Shader.Find("Reef/Water"));
        Assert.True(new Material(water).HasProperty("_Angle"));
        Assert.Equal(2900, new Material(water).RenderQueue);
        // Assets naming a shader resolve through the resources.
        Assert.Same(water, t.Engine.Resources.Load<Shader>("Reef/Water"));
    }
}

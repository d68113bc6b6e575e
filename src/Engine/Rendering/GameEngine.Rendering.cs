namespace GulpReef.Engine;

public sealed partial class GameEngine
{
    /// <summary>Cameras, renderers, lights, visibility and render settings of this engine.</summary>
    public RenderModule Rendering { get; private set; } = null!;

    private void AddRendering()
    {
        Rendering = AddModule(new RenderModule());
        Resources.RegisterLoader(typeof(Shader), static name => Shader.Find(name));
    }
}

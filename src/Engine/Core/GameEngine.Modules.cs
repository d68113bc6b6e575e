using GulpReef.Engine.Storage;
using UiModule = GulpReef.Engine.UI.UiModule;
using WebModule = GulpReef.Engine.Web.WebModule;

namespace GulpReef.Engine;

// The modules of the frame loop, built in one place. Each runs its hooks (BeginFrame, FixedStep,
// AfterLateUpdate, Render, EndFrame) in the order built here:
//   1. Audio      — advances playing sources by the frame's real time (BeginFrame)
//   2. Particles  — simulates particle systems
//   3. Web        — completes web requests
//   4. UI         — delivers queued pointer and key input (BeginFrame), lays canvases out and
//                   takes the draw snapshot (AfterLateUpdate), ends the frame's pointer state
//   5. PrefsRetry — retries a save of the stored preferences that failed (EndFrame)
//   6. Physics    — integrates bodies and reports triggers in each fixed step
//   7. Rendering  — visibility per camera and drawing (Render)
// A host adds its own (the desktop's drawing) after these with AddModule.
public sealed partial class GameEngine
{
    /// <summary>Sound: sources, the listener, the device backend.</summary>
    public AudioModule Audio { get; private set; } = null!;

    /// <summary>Particle systems.</summary>
    public ParticleSimulation Particles { get; private set; } = null!;

    /// <summary>Web requests and the URL opener.</summary>
    public WebModule Web { get; private set; } = null!;

    /// <summary>The UI: canvases, layout, its event system and draw snapshot.</summary>
    public UiModule UI { get; private set; } = null!;

    /// <summary>Bodies, colliders, triggers and queries.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    /// <summary>Cameras, renderers, lights, visibility and render settings of this engine.</summary>
    public RenderModule Rendering { get; private set; } = null!;

    private void BuildModules()
    {
        Audio = AudioModule.Install(this);
        Particles = AddModule(new ParticleSimulation());
        Web = AddModule(new WebModule());
        UI = UiModule.Create(this);
        AddModule(new PrefsModule());
        Physics = AddModule(new PhysicsWorld());
        Rendering = AddModule(new RenderModule());
        Resources.RegisterLoader(typeof(Shader), static name => Shader.Find(name));
    }
}

/*
 * Pins down how an engine is put together: which modules it has, in what order, and how resource
 * loaders are chosen. The module test reads the engine's list and then checks that the usual
 * accessors return the same instances. The loader test records who was asked, so both the answer
 * and the path to it are checked.
 */
using GulpReef.Engine.UI;
using GulpReef.Engine.Web;

namespace GulpReef.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ModuleWiringTests
{
    [Fact]
    public void Every_engine_is_built_with_its_modules_in_the_stated_update_order()
    {
        using var t = TestEngine.Create();
        var e = t.Engine;
        // PrefsModule is compared by its name and the others by type, so the cast to object lets
        // both kinds share one sequence.
        Assert.Equal(
            [typeof(AudioModule), typeof(ParticleSimulation), typeof(WebModule), typeof(UiModule), "PrefsModule", typeof(PhysicsWorld), typeof(RenderModule)],
            e.Modules.Select(m => m.GetType().Name == "PrefsModule" ? (object)"PrefsModule" : m.GetType()));
        Assert.Same(e.UI, e.GetModule<UiModule>());
        Assert.Same(e.Audio, e.GetModule<AudioModule>());
        Assert.Same(e.Physics, Physics.World);
        // Asking for a module never adds one.
        _ = UiModule.Install(e);
        _ = EventSystem.Current;
        Assert.Equal(7, e.Modules.Count);
    }

    [Fact]
    public void The_most_recently_registered_loader_is_asked_first_and_a_null_answer_passes_the_load_on()
    {
        using var t = TestEngine.Create();
        var asked = new List<string>();
        t.Engine.Resources.RegisterLoader(typeof(Note), p => { asked.Add("first"); return new Note("first"); });
        t.Engine.Resources.RegisterLoader(typeof(Note), p => { asked.Add("second"); return p == "x" ? null : new Note("second"); });
        // For "x" the second loader returns null and the first answers; for "y" the second answers
        // and the first is not asked.
        Assert.Equal("first", t.Engine.Resources.Load<Note>("x")!.From);
        Assert.Equal("second", t.Engine.Resources.Load<Note>("y")!.From);
        Assert.Equal(["second", "first", "second"], asked);
    }

    private sealed record Note(string From);
}

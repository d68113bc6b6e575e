/*
 * Loads behaviour trees from JSON files through the resource system and runs one graph on two
 * owners. The temporary directory serves as the engine's asset root and is removed on disposal.
 */
using GulpReef.Engine.AI;
using GulpReef.Engine.Tests.Diagnostics;

namespace GulpReef.Engine.Tests.AI;

public sealed class BehaviourTreeAssetTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("graphs").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void GraphsLoadAsAssetsAndEachOwnerRunsItsOwnCopy()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "AI"));
        File.WriteAllText(Path.Combine(_dir, "AI", "Diver.json"), """
            { "variables": { "Laps": { "type": "int", "value": 2 } },
              "root": { "task": "Swim", "params": { "ticks": -1 } } }
            """);
        // A number where the child list belongs makes the graph unreadable, so loading it gives
        // null instead of throwing.
        File.WriteAllText(Path.Combine(_dir, "AI", "Broken.json"), """{ "root": { "type": "Sequence", "children": 3 } }""");
        using var t = TestEngine.Create(0.1f, _dir);
        using var log = new LogCapture();

        var graph = Resources.Load<BehaviourTree>("AI/Diver")!;
        Assert.Equal("Diver", graph.Name);
        // A second load returns the same instance, so owners share the asset.
        Assert.Same(graph, Resources.Load<BehaviourTree>("AI/Diver"));
        Assert.Null(Resources.Load<BehaviourTree>("AI/Broken"));

        Diver Make(string name)
        {
            var go = new GameObject(name);
            var d = go.AddComponent<Diver>();
            go.AddComponent<BehaviourTreeOwner>().Graph = graph;
            return d;
        }
        var a = Make("A");
        var b = Make("B");
        t.Step(3);
        // Stopping b must not touch a: a strokes in all 3 + 2 steps, b only in the first 3.
        b.GetComponent<BehaviourTreeOwner>()!.Enabled = false;
        t.Step(2);
        Assert.Equal(5, a.Strokes);
        Assert.Equal(3, b.Strokes);
        Assert.Equal(2, a.GetComponent<BehaviourTreeOwner>()!.Blackboard.Get<int>("Laps"));
    }
}

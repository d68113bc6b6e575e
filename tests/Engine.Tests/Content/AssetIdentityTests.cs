/*
 * Tests that the asset loader keeps one object per asset, however it is reached, and that it
 * survives circular references. Each test writes small JSON files to a temporary folder, starts an
 * engine on it and compares the loaded instances. MapAsset and LevelAsset come from AssetTests,
 * while RouteAsset and StopAsset exist to refer to each other.
 */
using GulpReef.Engine.Tests.Diagnostics;

namespace GulpReef.Engine.Tests.Content;

public sealed class RouteAsset : ScriptableAsset
{
    public int Value;
    public StopAsset? Next;
}

public sealed class StopAsset : ScriptableAsset
{
    public int Value;
    public RouteAsset? Back;
}

public class AssetIdentityTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("assets").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void AnAssetLoadedByItsNameAndByItsPathIsOneObject()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Config"));
        File.WriteAllText(Path.Combine(_dir, "Config", "Map_Sea.json"), """{ "SceneName": "Arena" }""");
        File.WriteAllText(Path.Combine(_dir, "Config", "Level.json"), """{ "Map": "Map_Sea" }""");
        using var t = TestEngine.Create(assetRoot: _dir);
        // The path is used first, then the bare name, then the bare name inside Level.json. A
        // cache keyed by the requested text would give different objects.
        var byPath = Resources.Load<MapAsset>("Config/Map_Sea");
        Assert.NotNull(byPath);
        Assert.Same(byPath, Resources.Load<MapAsset>("Map_Sea"));
        Assert.Same(byPath, Resources.Load<LevelAsset>("Config/Level")!.Map);
    }

    [Fact]
    public void AssetsThatReferToEachOtherInACircleLoadWithoutRunningAway()
    {
        File.WriteAllText(Path.Combine(_dir, "A.json"), """{ "Value": 1, "Next": "B" }""");
        File.WriteAllText(Path.Combine(_dir, "B.json"), """{ "Value": 2, "Back": "A" }""");
        using var log = new LogCapture();
        using var t = TestEngine.Create(assetRoot: _dir);
        var a = Resources.Load<RouteAsset>("A");
        Assert.NotNull(a);
        Assert.Equal(2, a!.Next!.Value);
        // Loading A loads B, which asks for A while A is still unfinished. That inner reference
        // stays null and is logged, and B is kept as the shared instance.
        Assert.Null(a.Next.Back);
        Assert.Same(a.Next, Resources.Load<StopAsset>("B"));
        Assert.Contains(log.Lines, l => l.Message.Contains("circle"));
    }
}

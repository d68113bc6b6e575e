/*
 * Tests that JSON files load into ScriptableAsset types, with references between them resolved by
 * name. One test writes a small Config folder, loads from it by bare name and by path, and checks
 * for shared instances, default values and null results. The asset types are also used by
 * AssetIdentityTests, so changes to their fields affect both.
 */
namespace GulpReef.Engine.Tests.Content;

public sealed class MapAsset : ScriptableAsset
{
    public string SceneName = "";
}

public sealed class LevelAsset : ScriptableAsset
{
    /// <summary>
    /// Initial values are the defaults: a field missing from the JSON keeps them, as MaxPlayerNum
    /// does in the test.
    /// </summary>
    public float GameTime = 60;
    public int MaxPlayerNum = 1;
    public MapAsset? Map;
    public Color Tint = Color.White;
}

public sealed class MapListAsset : ScriptableAsset
{
    public List<MapAsset> Maps = new();
}

public class AssetTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("assets").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void AssetsLoadOnceAndReferencesResolveToTheSameInstance()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Config"));
        File.WriteAllText(Path.Combine(_dir, "Config", "Map_Sea.json"), """{ "SceneName": "Arena" }""");
        File.WriteAllText(Path.Combine(_dir, "Config", "Map Setting.json"), """{ "Maps": ["Map_Sea"] }""");
        // The key "Unknown" matches no field and must not stop the load. The last colour pair is
        // alpha: 80 hex is 128, and 128 / 255 is about 0.5.
        File.WriteAllText(Path.Combine(_dir, "Config", "Level.json"), """{ "GameTime": 120, "Map": "Map_Sea", "Tint": "#FF000080", "Unknown": 1 }""");
        File.WriteAllText(Path.Combine(_dir, "Config", "Broken.json"), """{ "GameTime": """);
        using var t = TestEngine.Create(assetRoot: _dir);

        var level = Resources.Load<LevelAsset>("Level")!;
        var maps = Resources.Load<MapListAsset>("Config/Map Setting")!;
        Assert.Same(level, Resources.Load<LevelAsset>("Level"));
        Assert.Same(maps.Maps[0], level.Map);
        Assert.Equal("Map_Sea", level.Map!.Name);
        Assert.Equal(120f, level.GameTime);
        Assert.Equal(1, level.MaxPlayerNum);
        Assert.Equal(0.5f, level.Tint.a, 2);
        // A file cut off in the middle and a name with no file both give null rather than an
        // exception.
        Assert.Null(Resources.Load<LevelAsset>("Broken"));
        Assert.Null(Resources.Load<LevelAsset>("Nope"));
    }
}

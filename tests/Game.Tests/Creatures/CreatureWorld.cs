using GulpReef.Creatures;
using GulpReef.Game.Tests.Match;
using GulpReef.Match;
using GulpReef.Profile;

namespace GulpReef.Game.Tests.Creatures;

/// <summary>
/// The arena with its match manager in the running state but no match built: the test spawns
/// the contestants and prey it needs where it wants them, the human first; the sea's own prey are cleared.
/// </summary>
internal sealed class CreatureWorld : IDisposable
{
    public CreatureWorld()
    {
        World = new MatchWorld(frameTime: 1 / 50f);
        Manager = Arena.Load(World);
        // The menu and the scene loads draw from the shared generator too (the music pick); a fixed
        // seed here keeps the rivals' choices the same whatever the screens before them drew.
        Random.InitState(20260305);
        Manager.List_PlayerRanking = new List<PlayerData>();
        // The tests bring their own prey: the sea's would wander into them.
        foreach (var fish in EngineObject.FindObjectsOfType<FishBase>(includeInactive: true))
            if (fish is not Player) EngineObject.Destroy(fish.GameObject);
        World.Step();
    }

    public MatchWorld World { get; }
    public GameManager Manager { get; }
    public GameEngine Engine => World.Engine;

    /// <summary>Makes a contestant at <paramref name="position"/> at size level <paramref name="level"/>; the first master becomes the human.</summary>
    public Player Spawn(PlayerType type, Vector3 position, int level = 0, AIConfig? config = null, int skin = 0)
    {
        var catalogue = SkinSetting.Instance!;
        var data = new PlayerData
        {
            type = type,
            name = type == PlayerType.Master ? "me" : "rival" + Manager.Dic_Player.Count,
            skin = catalogue.Skins[skin % catalogue.Skins.Count],
            aiConfig = config ?? new AIConfig(),
        };
        if (level > 0) data.AddScore(ExpConfig.Instance!.EatLv[level].TotalScore);
        var player = Manager.SpawnPlayer(data, position)!;
        Manager.Dic_Player[data] = player;
        Manager.List_PlayerRanking!.Add(data);
        if (type == PlayerType.Master) Manager.MasterData = data;
        return player;
    }

    /// <summary>Runs the match from here: the clock is set and every contestant begins.</summary>
    public void Start(float seconds = 120f)
    {
        Manager.StartGame();
        Manager.GameTime = seconds;
    }

    public void Step(int frames = 1) => World.Step(frames);

    public void Dispose() => World.Dispose();
}

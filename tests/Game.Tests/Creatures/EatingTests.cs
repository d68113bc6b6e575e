/*
 * Plays short matches in a CreatureWorld and checks who eats whom, what a meal is worth and what
 * it reports. The tests place contestants and StandInPrey so that they overlap or keep a chosen
 * gap, start the clock, step a few frames and then read the contestants, the match manager, the
 * skin missions and the spawned effects. Contestants placed before Start begin with it, while one
 * that must act after that gets its own Begin call. Mission counters live in the shared
 * SkinManager, so they are compared with a value read before the meal.
 */
using GulpReef.Creatures;
using GulpReef.Match;
using GulpReef.Profile;

namespace GulpReef.Game.Tests.Creatures;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because they
/// share static state such as the random generator, the singleton settings and the objects
/// GameObject.Find looks through.
/// </summary>
[Collection("Engine")]
public sealed class EatingTests
{
    /// <summary>
    /// Two level 2 contestants half a unit apart must survive five steps, then a level 0 one is put
    /// 0.6 below the human, close enough for the bodies to touch.
    /// </summary>
    [Fact]
    public void Equal_sizes_never_eat_each_other_and_a_smaller_one_is_eaten_through_its_body()
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: 2);
        var twin = w.Spawn(PlayerType.AI, new Vector3(0.5f, -60f, 0f), level: 2);
        w.Start();
        w.Step(5);
        Assert.False(me.IsDead || twin.IsDead);

        var small = w.Spawn(PlayerType.AI, new Vector3(0f, -60.6f, 0f), level: 0);
        // Start has already run, so this late arrival is begun by hand.
        small.Begin();
        // A level 2 contestant starts with that level's total score, so the gain is measured from
        // here and not from zero.
        int before = me.m_Data!.ScoreTotal;
        w.Step(5);
        Assert.True(small.IsDead);
        Assert.True(small.m_Data!.deadTime > 0f);
        // The gain is exactly the victim's EatScore, with nothing added for the kill itself.
        Assert.Equal(before + small.m_Data.EatScore, me.m_Data.ScoreTotal);
        Assert.Equal(1, w.Manager.KillNum);
        Assert.False(twin.IsDead);
    }

    [Fact]
    public void Touching_a_smaller_contestant_anywhere_but_its_body_does_not_eat_it()
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: 3);
        // Parked 30 units away so that the first steps pass without contact; the test then moves
        // it to the exact gap it wants.
        var small = w.Spawn(PlayerType.AI, new Vector3(30f, -60f, 0f), level: 0);
        w.Start();
        w.Step(2);
        // Inside its detection sphere, well clear of its body.
        float reach = (me.Transform.LocalScale.x * Content.PlayerPrefab.BodyRadius) + 1.6f;
        // The body radius is scaled by the human's size, so the 1.6 gap holds at whatever level it
        // is spawned. That gap must stay larger than the small one's own scaled body, or the two
        // bodies would meet.
        small.Transform.Position = new Vector3(reach, -60f, 0f);
        w.Step(5);
        Assert.False(small.IsDead);
        Assert.Equal(0, w.Manager.KillNum);
    }

    [Fact]
    public void The_human_eating_a_rival_reports_the_score_then_the_kill_and_counts_the_missions()
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: 3);
        var small = w.Spawn(PlayerType.AI, new Vector3(0.3f, -60f, 0f), level: 1);
        // Both callbacks write into one list, because separate counters could not show that the
        // score came before the kill.
        var events = new List<string>();
        w.Manager.OnScoreUpdate += (s, up) => events.Add($"score {s} {up}");
        w.Manager.OnKillInfo += d => events.Add("kill " + d.name);
        var skins = SkinManager.Instance!;
        int kills = skins.GetMissionValue(ESkinUnlockType.Mission_KillNum);
        int objects = skins.GetMissionValue(ESkinUnlockType.Mission_EatObjectNum);
        w.Start();
        w.Step(5);
        // The False is the flag passed with the score, so this meal must report it unset, and the
        // exact array also rules out a repeated event.
        Assert.Equal(new[] { $"score {small.m_Data!.EatScore} False", "kill " + small.m_Data.name }, events);
        Assert.Equal(kills + 1, skins.GetMissionValue(ESkinUnlockType.Mission_KillNum));
        // A rival counts twice over: once as a kill and once as an eaten object.
        Assert.Equal(objects + 1, skins.GetMissionValue(ESkinUnlockType.Mission_EatObjectNum));
        // The (Clone) suffix belongs to an instance made from a prefab, so finding the name shows
        // that the effect was really spawned.
        Assert.NotNull(GameObject.Find("posui0(Clone)"));
        Assert.NotNull(GameObject.Find("Attack(Clone)"));
    }

    /// <summary>
    /// The level 4 rival overlaps the level 0 human from the start. The death time, the eater's
    /// data and the end of the match are read together after three steps.
    /// </summary>
    [Fact]
    public void A_rival_eating_the_human_ends_the_match_in_the_same_step_and_remembers_the_eater()
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: 0);
        var big = w.Spawn(PlayerType.AI, new Vector3(0.4f, -60f, 0f), level: 4);
        w.Start();
        w.Step(3);
        Assert.True(me.IsDead);
        Assert.True(w.Manager.MasterData!.deadTime > 0f);
        Assert.Same(big.m_Data, w.Manager.KillMasterData);
        Assert.True(w.Manager.IsGameOver);
        // KillNum counts what the human eats, so a rival's kill leaves it at zero.
        Assert.Equal(0, w.Manager.KillNum);
    }

    [Fact]
    public void A_rival_with_grow_factor_two_gains_double_while_the_human_reports_the_plain_worth()
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: 0);
        // Forty units keep the two apart, so each one reaches only the prey laid on its own spot.
        var rival = w.Spawn(PlayerType.AI, new Vector3(40f, -60f, 0f), level: 0, config: new AIConfig { GrowFactor = 2f });
        // Starts at a value no meal can report, so a missing score event fails the test.
        float reported = -1f;
        w.Manager.OnScoreUpdate += (s, _) => reported = s;
        StandInPrey.Make(new Vector3(0f, -60f, 0f), size: 0, score: 3);
        StandInPrey.Make(new Vector3(40f, -60f, 0f), size: 0, score: 3);
        w.Start();
        w.Step(3);
        Assert.Equal(3f, reported);
        Assert.Equal(3, me.m_Data!.ScoreTotal);
        // The same prey worth 3 gives the human 3, and gives the rival 3 × 2 = 6 through its grow
        // factor.
        Assert.Equal(6, rival.m_Data!.ScoreTotal);
    }

    [Fact]
    public void A_tiny_swimmer_scores_and_splashes_but_makes_no_bite()
    {
        using var w = new CreatureWorld();
        // The tiny rule works on sizes and not on levels, so the level is looked up as the first
        // row of size 13, the smallest eater the table below calls tiny against size 1. FindIndex
        // gives −1 when no row matches, and Spawn would then add no starting score.
        int level = Array.FindIndex(ExpConfig.Instance!.EatLv, r => r.SizeData!.Size == 13);
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: level);
        int before = me.m_Data!.ScoreTotal;
        var swimmer = StandInPrey.Make(new Vector3(0f, -60f, 0f), size: 1, score: 2, tag: "Human");
        int humans = SkinManager.Instance!.GetMissionValue(ESkinUnlockType.Mission_EatHumanNum);
        w.Start();
        w.Step(3);
        Assert.True(swimmer.IsDead);
        Assert.Equal(before + 2, me.m_Data.ScoreTotal);
        Assert.NotNull(GameObject.Find("Eat_Human(Clone)"));
        // This is the effect an ordinary meal leaves, as the rival's death above shows; a tiny
        // meal leaves only the splash.
        Assert.Null(GameObject.Find("Attack(Clone)"));
        Assert.Equal(humans + 1, SkinManager.Instance.GetMissionValue(ESkinUnlockType.Mission_EatHumanNum));
    }

    /// <summary>
    /// With no mission of its own the prey counts by its tag, so the Boat row lands on
    /// Mission_EatCarNum. A mission set on the prey wins over the tag: the last row is tagged Human
    /// yet counts as a bat and leaves the human count alone.
    /// </summary>
    [Theory]
    [InlineData("Boat", ESkinUnlockType.None, ESkinUnlockType.Mission_EatCarNum)]
    [InlineData("Fish", ESkinUnlockType.Mission_EatBuildingNum, ESkinUnlockType.Mission_EatBuildingNum)]
    [InlineData("Fish", ESkinUnlockType.Mission_Christmas_EatDeer, ESkinUnlockType.Mission_Christmas_EatDeer)]
    [InlineData("Human", ESkinUnlockType.Mission_Halloween_EatBat, ESkinUnlockType.Mission_Halloween_EatBat)]
    public void A_meal_counts_for_the_mission_of_its_kind(string tag, ESkinUnlockType own, ESkinUnlockType counted)
    {
        using var w = new CreatureWorld();
        w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: 3);
        var prey = StandInPrey.Make(new Vector3(0f, -60f, 0f), size: 1, tag: tag);
        // Set before Start, since nothing can be eaten until the clock runs.
        prey.EatMission = own;
        var skins = SkinManager.Instance!;
        int before = skins.GetMissionValue(counted);
        int humans = skins.GetMissionValue(ESkinUnlockType.Mission_EatHumanNum);
        w.Start();
        w.Step(3);
        Assert.Equal(before + 1, skins.GetMissionValue(counted));
        if (counted != ESkinUnlockType.Mission_EatHumanNum) Assert.Equal(humans, skins.GetMissionValue(ESkinUnlockType.Mission_EatHumanNum));
    }

    /// <summary>
    /// The rows sit on the edges of the rule. Size 12 finds not even size 1 tiny, size 13 accepts 1
    /// but not 2, and size 19 accepts 8 but not 9.
    /// </summary>
    [Theory]
    [InlineData(12, 1, false)]
    [InlineData(13, 1, true)]
    [InlineData(13, 2, false)]
    [InlineData(15, 4, true)]
    [InlineData(17, 6, true)]
    [InlineData(19, 8, true)]
    [InlineData(19, 9, false)]
    public void Tiny_meals_follow_the_size_table(int eater, int eaten, bool tiny) =>
        Assert.Equal(tiny, Player.IsTinyMeal(eater, eaten));

    [Fact]
    public void Nothing_is_eaten_before_the_clock_starts()
    {
        using var w = new CreatureWorld();
        w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: 3);
        // The prey lies right on the human, so only the clock that was not started can keep it
        // alive.
        var prey = StandInPrey.Make(new Vector3(0f, -60f, 0f), size: 1);
        w.Step(5);
        Assert.False(prey.IsDead);
    }

    [Fact]
    public void The_mouth_opens_for_prey_near_and_closes_when_it_is_gone()
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: 3);
        float reach = me.Transform.LocalScale.x * Content.PlayerPrefab.DetectRadius;
        // The centre is 0.2 inside the scaled detection sphere, and the prey's own radius of 0.4
        // widens the overlap, so it is detected without being reached by the body.
        var prey = StandInPrey.Make(new Vector3(reach - 0.2f, -60f, 0f), size: 1);
        var animator = me.m_Animator!;
        w.Start();
        w.Step(3);
        // The parameter reads 1 with prey near, 3 with a smaller rival near and 0 with nothing
        // near.
        Assert.Equal(1, animator.GetInteger(PlayerDetect.MotionParameter));
        Assert.Contains(prey.GameObject, me.m_DetectCollider!.DetectFish);
        // Five units beyond the sphere is more than the prey's radius, so the overlap really ends.
        prey.Transform.Position = new Vector3(reach + 5f, -60f, 0f);
        w.Step(3);
        Assert.Equal(0, animator.GetInteger(PlayerDetect.MotionParameter));
        var rival = w.Spawn(PlayerType.AI, new Vector3(reach - 0.2f, -60f, 0f), level: 0);
        w.Step(3);
        Assert.Equal(3, animator.GetInteger(PlayerDetect.MotionParameter));
        // Destroying the rival takes it away without it ever swimming out, and the detector must
        // still drop it and close the mouth.
        EngineObject.Destroy(rival.GameObject);
        w.Step(2);
        Assert.Equal(0, animator.GetInteger(PlayerDetect.MotionParameter));
        Assert.Empty(me.m_DetectCollider.DetectFish);
    }
}

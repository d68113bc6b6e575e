/*
 * Lets rivals steer themselves through a running match and checks when they hunt, flee and pick
 * prey, and how far they look. Odds of 0 or 100 make the rolls certain, and distances and size
 * levels decide who notices whom. The tests then read the roll flags, the behaviour tree's
 * blackboard or the gap between two contestants. Where the human is not part of the scene it is
 * parked at y = −200, far below the others.
 */
using GulpReef.Creatures;
using GulpReef.Creatures.Tasks;
using GulpReef.Match;

namespace GulpReef.Game.Tests.Creatures;

/// <summary>
/// The rivals' choices draw on the shared generator that CreatureWorld seeds, so another engine
/// test running alongside would change them.
/// </summary>
[Collection("Engine")]
public sealed class RivalTests
{
    /// <summary>
    /// One number sets both seek odds, so a test need not care which kind of contestant is the
    /// target. The search distances are lower bounds, so a contestant within 20 units is noticed
    /// even by a small rival.
    /// </summary>
    private static AIConfig Tuning(int seekOdds = 50, int fleeOdds = 50) => new()
    {
        SeekOdds = seekOdds,
        SeekAIOdds = seekOdds,
        FleeOdds = fleeOdds,
        SearchPlayerDistance = 20f,
        SearchObstacleDistance = 30f,
        DefaultSpeed = 14f,
    };

    private static float Gap(Player a, Player b) => Vector3.Distance(a.Transform.Position, b.Transform.Position);

    [Fact]
    public void A_bold_bigger_rival_hunts_the_human_down_and_a_rival_of_its_size_leaves_it_be()
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: 1);
        // Twelve units is inside the search floor of 20, and odds of 100 make the first roll a
        // hunt.
        var hunter = w.Spawn(PlayerType.AI, new Vector3(12f, -60f, 0f), level: 4, config: Tuning(seekOdds: 100));
        w.Start();
        // At the tuning speed of 14 a rival covers up to 56 units in this time, ample for a gap of
        // 12.
        w.World.Test.Run(4f);
        Assert.True(me.IsDead);
        Assert.Same(hunter.m_Data, w.Manager.KillMasterData);
    }

    [Fact]
    public void With_seek_odds_zero_a_bigger_rival_never_hunts_the_human()
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: 1);
        var rival = w.Spawn(PlayerType.AI, new Vector3(14f, -60f, 0f), level: 4, config: Tuning(seekOdds: 0));
        w.Start();
        w.World.Test.Run(0.5f);
        // It saw the human, rolled no, and let go: it is not closing in.
        Assert.True(rival.b_IsCountSeekCD);
        // Looks eight times over two seconds, because a single check at the end could miss a
        // target taken up and dropped in between.
        for (int i = 0; i < 8; i++)
        {
            w.World.Test.Run(0.25f);
            Assert.Null(rival.m_Tree!.Blackboard.Get<GameObject>(Player.BB_TargetPlayer));
        }
        Assert.False(rival.CanSeek);
        Assert.False(me.IsDead);
    }

    [Fact]
    public void Same_size_rivals_neither_hunt_nor_flee_each_other()
    {
        using var w = new CreatureWorld();
        w.Spawn(PlayerType.Master, new Vector3(0f, -200f, 0f), level: 0);
        // With all odds at 100 any roll would succeed and start its count, so the unset flags
        // below show that no roll took place.
        var a = w.Spawn(PlayerType.AI, new Vector3(0f, -60f, 0f), level: 3, config: Tuning(100, 100));
        var b = w.Spawn(PlayerType.AI, new Vector3(8f, -60f, 0f), level: 3, config: Tuning(100, 100));
        w.Start();
        w.World.Test.Run(3f);
        Assert.False(a.IsDead || b.IsDead);
        // The rolls only happen against a strictly smaller or bigger contestant.
        Assert.False(a.b_IsCountSeekCD || a.b_IsCountFleeCD || b.b_IsCountSeekCD || b.b_IsCountFleeCD);
    }

    [Fact]
    public void A_smaller_rival_that_rolls_to_flee_swims_away_from_a_bigger_one()
    {
        using var w = new CreatureWorld();
        w.Spawn(PlayerType.Master, new Vector3(0f, -200f, 0f), level: 0);
        // The big one neither hunts nor flees, so a widening gap comes from the small one's
        // choice.
        var big = w.Spawn(PlayerType.AI, new Vector3(0f, -60f, 0f), level: 6, config: Tuning(seekOdds: 0, fleeOdds: 0));
        var small = w.Spawn(PlayerType.AI, new Vector3(10f, -60f, 0f), level: 1, config: Tuning(seekOdds: 0, fleeOdds: 100));
        w.Start();
        float before = Gap(big, small);
        w.World.Test.Run(1.5f);
        Assert.True(small.CanFlee);
        // Centre distance must grow by more than 5 units in 1.5 seconds, which idle drifting would
        // hardly give.
        Assert.True(Gap(big, small) > before + 5f);
    }

    [Fact]
    public void A_hunt_roll_holds_through_its_window_and_its_pause()
    {
        using var w = new CreatureWorld();
        // The hunt window lasts 3 seconds and the pause 5, each with an offset of 1. The runs
        // below, 4.2 and 6.2 seconds, outlast 3 + 1 and 5 + 1.
        var cfg = new AIConfig { SeekMasterTime = 3f, SeekMasterCD = 5f, TimeOffset = 1f };
        var rival = w.Spawn(PlayerType.AI, new Vector3(0f, -60f, 0f), config: cfg);
        w.Start();
        rival.CheckCanSeekPlayer(100);
        Assert.True(rival.CanSeek && rival.b_IsCountSeekCD);
        // Odds of 0 would end the hunt if this rolled again, but inside the window the first
        // answer stands.
        rival.CheckCanSeekPlayer(0);
        Assert.True(rival.CanSeek);
        w.World.Test.Run(4.2f);
        Assert.False(rival.CanSeek);
        // During the pause even odds of 100 change nothing.
        rival.CheckCanSeekPlayer(100);
        Assert.False(rival.CanSeek);
        w.World.Test.Run(6.2f);
        // The end of the pause allows seeking again without a roll; the flag is clear, so the next
        // call rolls afresh and can refuse.
        Assert.True(rival.CanSeek);
        Assert.False(rival.b_IsCountSeekCD);
        rival.CheckCanSeekPlayer(0);
        Assert.False(rival.CanSeek);
    }

    [Fact]
    public void The_prey_search_finds_the_nearest_smaller_prey_and_after_a_meal_never_names_the_one_eaten()
    {
        using var w = new CreatureWorld();
        w.Spawn(PlayerType.Master, new Vector3(0f, -200f, 0f));
        var rival = w.Spawn(PlayerType.AI, new Vector3(0f, -60f, 0f), level: 3, config: Tuning(0, 0));
        Assert.Null(SearchClosetObject.SearchClosetFish(rival, 30f, Player.NextPreyMask, null));
        // Nearer than the edible prey added next, but too big for a level 3 rival, so the search
        // must pass it over.
        StandInPrey.Make(new Vector3(5f, -60f, 0f), size: 9);
        Assert.Null(SearchClosetObject.SearchClosetFish(rival, 30f, Player.NextPreyMask, null));

        var next = StandInPrey.Make(new Vector3(9f, -60f, 0f), size: 1);
        var touching = StandInPrey.Make(new Vector3(0.2f, -60f, 0f), size: 1);
        Assert.Same(touching.GameObject, SearchClosetObject.SearchClosetFish(rival, 30f, Player.NextPreyMask, null));
        // The last argument leaves one prey out of the search, so the nearest is skipped and the
        // one at 9 units is found.
        Assert.Same(next.GameObject, SearchClosetObject.SearchClosetFish(rival, 30f, Player.NextPreyMask, touching));
        w.Start();
        w.Step(2);
        Assert.True(touching.IsDead);
        var target = rival.m_Tree!.Blackboard.Get<GameObject>(Player.BB_TargetEat);
        // The eaten prey may still exist for the rest of the frame, so the target must come from a
        // search that leaves it out.
        Assert.NotSame(touching.GameObject, target);
        Assert.Same(next.GameObject, target);
    }

    [Fact]
    public void Search_radii_follow_the_size_within_the_tuning_floor_and_1600()
    {
        using var w = new CreatureWorld();
        w.Spawn(PlayerType.Master, new Vector3(0f, -200f, 0f));
        var floor = Tuning();
        floor.SearchPlayerDistance = 35f;
        floor.SearchObstacleDistance = 45f;
        // At the starting size the radius worked out from the body is below the tuning, so the
        // floors of 35 and 45 show through unchanged.
        var small = w.Spawn(PlayerType.AI, new Vector3(0f, -60f, 0f), config: floor);
        var huge = w.Spawn(PlayerType.AI, new Vector3(60f, -60f, 0f), config: Tuning());
        w.Start();
        // Scaled far beyond a normal contestant, so that both radii run into their upper limit of
        // 1600.
        huge.Transform.LocalScale = Vector3.One * 400f;
        w.Step(2);
        var bb = small.m_Tree!.Blackboard;
        Assert.Equal(35f, bb.Get<float>(Player.BB_SearchPlayerDis));
        Assert.Equal(45f, bb.Get<float>(Player.BB_SearchEatDis));
        Assert.Equal(1600f, huge.m_Tree!.Blackboard.Get<float>(Player.BB_SearchPlayerDis));
        Assert.Equal(1600f, huge.m_Tree.Blackboard.Get<float>(Player.BB_SearchEatDis));
    }
}

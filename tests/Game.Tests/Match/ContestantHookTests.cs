/*
 * Follows one contestant through its life without a running match: instantiated from the
 * "Player/Player" resource, filled by Init, set going by Begin, halted by Stop and ended by Dead.
 * Each test registers the scenes on a fresh world first. Player.GetEatCollider is checked apart
 * from that, on a small hand-made tree.
 */
using GulpReef.Creatures;
using GulpReef.Match;
using GulpReef.Profile;

namespace GulpReef.Game.Tests.Match;

public sealed class ContestantHookTests
{
    [Fact]
    public void The_template_is_a_contestant_that_idles_until_it_begins()
    {
        using var w = new MatchWorld();
        GameEntry.RegisterScenes(w.Engine);
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Player/Player")!);
        Assert.True(go.CompareTag("Player"));
        Assert.Equal("Player", LayerMask.LayerToName(go.Layer));
        var player = go.GetComponent<Player>()!;
        Assert.NotNull(player.m_Rigidbody);
        var body = go.Transform.Find("Body")!;
        Assert.True(body.CompareTag("Body"));
        Assert.True(body.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.False(player.m_DetectCollider!.GameObject.ActiveSelf);

        var skin = SkinSetting.Instance!.Skins[1];
        var data = new PlayerData { type = PlayerType.AI, name = "r", skin = skin };
        // Row 4's TotalScore is what a fresh record needs to reach level 4, so the size, score and
        // scale compared below come from a later row than the one a new record starts on.
        data.AddScore(ExpConfig.Instance!.EatLv[4].TotalScore);
        player.Init(data);
        Assert.Same(data, player.m_Data);
        Assert.True(player.CanSeek && player.CanFlee);
        Assert.Equal(data.Size, player.EatSize);
        Assert.Equal(data.EatScore, player.EatScore);
        Assert.Equal(Vector3.One * data.Scale, go.Transform.LocalScale);
        Assert.Same(go.Transform, player.Root!.Parent);
        // A rival does not become Player.Instance; in a built match that is the human's player.
        Assert.Null(Player.Instance);

        player.m_Rigidbody!.Velocity = new Vector3(3f, 1f, 0f);
        player.Begin();
        Assert.True(player.m_DetectCollider.GameObject.ActiveSelf);
        player.Stop();
        Assert.Equal(Vector3.Zero, player.m_Rigidbody.Velocity);
    }

    [Fact]
    public void The_mouth_is_a_direct_child_first_then_searched_child_by_child()
    {
        using var w = new MatchWorld();
        GameEntry.RegisterScenes(w.Engine);
        int eat = LayerMask.NameToLayer("EatCollider");
        var root = new GameObject("Model").Transform;
        GameObject Child(Transform parent, string name, bool mouth = false)
        {
            var g = new GameObject(name);
            if (mouth) g.Layer = eat;
            g.Transform.SetParent(parent);
            return g;
        }
        var a = Child(root, "A");
        var deepInA = Child(Child(a.Transform, "A1").Transform, "A1x", mouth: true);
        var b = Child(root, "B");
        // A has no mouth among its own children, so the search has to go down to A1x, two levels
        // below A.
        Assert.Same(deepInA.Transform, Player.GetEatCollider(root));

        var direct = Child(root, "C", mouth: true);
        // C was added last, yet it wins over the deeper match in A, since direct children are
        // looked at before any subtree.
        Assert.Same(direct.Transform, Player.GetEatCollider(root));
        Assert.Null(Player.GetEatCollider(b.Transform));
        Assert.Null(Player.GetEatCollider(null));
    }

    [Fact]
    public void Death_happens_once_and_tells_the_destroy_listeners()
    {
        using var w = new MatchWorld();
        GameEntry.RegisterScenes(w.Engine);
        w.Step();
        var player = EngineObject.Instantiate(Resources.Load<GameObject>("Player/Player")!).GetComponent<Player>()!;
        var data = new PlayerData { type = PlayerType.AI, name = "r" };
        player.Init(data);
        int told = 0;
        player.AddDestroyEvent(() => told++);

        Assert.True(player.Dead(null));
        // The result tells whether this call did the killing, so a second contact with the same
        // contestant gets false.
        Assert.False(player.Dead(null));
        Assert.True(data.deadTime > 0f);
        w.Step();
        // The object is gone after the step that follows the death, and by then the listener has
        // been told once, not twice.
        Assert.False(player);
        Assert.Equal(1, told);
    }
}

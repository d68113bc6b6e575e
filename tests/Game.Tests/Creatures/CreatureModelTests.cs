/*
 * Checks the creature models and effects that the game builds in code. Registering the scenes
 * comes first in each test, and the skins' templates and the effects are used only after it. The
 * tests then look at the models' parts, drive the jaw through the animator, and follow a pooled
 * effect from use to reuse.
 */
using GulpReef.Content;
using GulpReef.Creatures;
using GulpReef.Game.Tests.Match;
using GulpReef.Profile;

namespace GulpReef.Game.Tests.Creatures;

[Collection("Engine")]
public sealed class CreatureModelTests
{
    [Fact]
    public void Every_skin_is_a_low_poly_animal_with_a_mouth_a_jaw_a_tail_and_fins()
    {
        using var w = new MatchWorld();
        GameEntry.RegisterScenes(w.Engine);
        int eat = LayerMask.NameToLayer("EatCollider");
        foreach (var skin in SkinSetting.Instance!.Skins)
        {
            var model = EngineObject.Instantiate(skin.ModelTemplate!);
            // Three indices make one triangle, and the sum covers the body and its separate parts.
            int triangles = model.GetComponentsInChildren<MeshFilter>().Sum(f => f.SharedMesh!.Triangles.Length / 3);
            Assert.InRange(triangles, 80, 400);
            // These names are looked up as direct children of the model, so renaming a part breaks
            // the lookup.
            foreach (var part in new[] { "Jaw", "Tail", "FinL", "FinR" })
                Assert.NotNull(model.Transform.Find(part)?.GetComponent<MeshRenderer>());
            var mouth = Player.GetEatCollider(model.Transform);
            Assert.NotNull(mouth);
            Assert.Equal(eat, mouth!.GameObject.Layer);
            // The mouth is at the front: creatures swim along +z.
            Assert.True(mouth.LocalPosition.z > 0.5f, skin.Key);
            var animator = model.GetComponent<Animator>()!;
            Assert.True(animator.HasState("Swim") && animator.HasState("OpenMouth") && animator.HasState("Bite"));
            // The body's renderer sits on the root and must be the first one a search finds, ahead
            // of those on the jaw, tail and fins.
            Assert.Same(model.GetComponent<MeshRenderer>(), model.GetComponentInChildren<Renderer>(true));
        }
    }

    [Fact]
    public void Motion_opens_the_jaw_and_zero_closes_it()
    {
        using var w = new MatchWorld();
        GameEntry.RegisterScenes(w.Engine);
        w.Step();
        var model = EngineObject.Instantiate(SkinSetting.Instance!.Skins[0].ModelTemplate!);
        var animator = model.GetComponent<Animator>()!;
        var jaw = model.Transform.Find("Jaw")!;
        w.Step(10);
        // Taken after ten frames of swimming, as the resting angle to compare with.
        float closed = jaw.LocalEulerAngles.x;
        animator.SetInteger(PlayerDetect.MotionParameter, 1);
        w.Step(10);
        Assert.Equal("OpenMouth", animator.GetCurrentStateInfo().Name);
        // Euler angles wrap at 360, so a plain subtraction could mislead: from 350 to 15 is a turn
        // of 25, not -335.
        Assert.True(Mathf.DeltaAngle(closed, jaw.LocalEulerAngles.x) > 20f);
        animator.SetInteger(PlayerDetect.MotionParameter, 0);
        w.Step(10);
        // The way back is checked by the state's name, not by the jaw's angle.
        Assert.Equal("Swim", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_played_out_effect_is_switched_off_and_handed_out_again()
    {
        using var w = new MatchWorld();
        GameEntry.RegisterScenes(w.Engine);
        w.Step();
        var first = Player.SpawnEffect(Player.AttackEffect, new Vector3(1f, 2f, 0f))!;
        Assert.True(first.ActiveSelf);
        Assert.Same(first, GameObject.Find("Attack(Clone)"));
        // Runs just past the effect's duration, so it has ended and switched itself off.
        w.Test.Run(first.GetComponent<ParticleSystem>()!.Main.Duration + 0.1f);
        Assert.False(first.ActiveSelf);
        var again = Player.SpawnEffect(Player.AttackEffect, new Vector3(5f, 0f, 0f))!;
        // The idle object is reused, moved to the new place and restarted rather than a new one
        // being made.
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf && again.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal(new Vector3(5f, 0f, 0f), again.Transform.Position);
        // The first object is playing again, so a further request must get a different one.
        Assert.NotSame(first, Player.SpawnEffect(Player.AttackEffect, Vector3.Zero));
    }
}
